namespace PolymorphRally.Desktop.Interface;

/// <summary>The race screen's own icons: the standings marker, the tutorial hand, the finish flag, respawn and home.</summary>
internal static class RaceIcons
{
    /// <summary>A round racer marker: a darker rim round a bright face, so a tint gives both shades of the racer's colour.</summary>
    public static void Marker(IconCanvas c)
    {
        c.Circle(50, 50, 48, IconCanvas.Detail);
        c.Circle(50, 50, 38);
        c.Circle(40, 38, 10, new Raylib_cs.Color(235, 235, 235, 255));
    }

    /// <summary>A hand with the index finger pointing up; outlined dark so it reads on the sky and on the track alike.</summary>
    public static void Hand(IconCanvas c)
    {
        HandShape(c, 4f, IconCanvas.Dark);
        HandShape(c, 0f, IconCanvas.Body);
        c.Line(44, 76, 60, 76, 2, IconCanvas.Detail);
        c.Line(52, 46, 52, 56, 2, IconCanvas.Detail);
        c.Line(63, 50, 63, 58, 2, IconCanvas.Detail);
    }

    private static void HandShape(IconCanvas c, float grow, Raylib_cs.Color color)
    {
        c.Box(38 - grow, 4 - grow, 16 + 2 * grow, 56 + 2 * grow, 1f, color);
        c.Box(52 - grow, 36 - grow, 14 + 2 * grow, 28 + 2 * grow, 1f, color);
        c.Box(63 - grow, 40 - grow, 14 + 2 * grow, 26 + 2 * grow, 1f, color);
        c.Box(73 - grow, 46 - grow, 12 + 2 * grow, 22 + 2 * grow, 1f, color);
        c.Box(34 - grow, 50 - grow, 51 + 2 * grow, 44 + 2 * grow, 0.45f, color);
        c.Line(38, 66, 20, 48, 14 + 2 * grow, color);
        c.Circle(20, 48, 7 + grow, color);
    }

    /// <summary>A chequered finish flag on a pole.</summary>
    public static void Flag(IconCanvas c)
    {
        c.Line(16, 6, 16, 96, 7);
        c.Box(19, 8, 72, 50, 0.05f, IconCanvas.Dark);
        const float Cell = 12f;
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 6; column++)
            {
                if ((row + column) % 2 == 0)
                    c.Box(20 + column * Cell, 9 + row * Cell, Cell, Cell, 0f);
            }
        }
    }

    /// <summary>A circular arrow: go back and try again.</summary>
    public static void Respawn(IconCanvas c)
    {
        c.Arc(50, 52, 26, 40, 20, 300);
        c.Triangle(62, 4, 90, 38, 52, 42);
    }

    public static void Home(IconCanvas c)
    {
        c.Triangle(50, 8, 4, 50, 96, 50);
        c.Box(18, 44, 64, 48, 0.1f);
        c.Box(42, 62, 16, 30, 0.2f, IconCanvas.Detail);
    }
}
