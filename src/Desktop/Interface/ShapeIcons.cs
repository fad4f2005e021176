namespace PolymorphRally.Desktop.Interface;

/// <summary>A silhouette for each racer shape, drawn in code so the buttons read at a glance.</summary>
internal static class ShapeIcons
{
    public static void Paint(string shape, IconCanvas c)
    {
        switch (shape)
        {
            case "MAN":
                c.Circle(50, 18, 10);
                c.Box(38, 30, 24, 32, 0.4f);
                c.Line(42, 60, 34, 90, 9);
                c.Line(58, 60, 66, 90, 9);
                c.Line(40, 36, 24, 58, 8);
                c.Line(60, 36, 76, 58, 8);
                break;
            case "SOLDIER":
                c.Circle(50, 22, 10);
                c.Box(36, 8, 28, 14, 0.8f, IconCanvas.Detail);
                c.Box(38, 32, 24, 30, 0.4f);
                c.Line(42, 60, 36, 90, 9);
                c.Line(58, 60, 64, 90, 9);
                c.Line(30, 48, 84, 30, 5, IconCanvas.Dark);
                c.Line(40, 38, 30, 50, 8);
                break;
            case "CAR":
                c.Box(8, 48, 84, 24, 0.5f);
                c.Box(26, 30, 44, 24, 0.6f);
                c.Box(32, 35, 14, 12, 0.3f, IconCanvas.Detail);
                c.Box(50, 35, 14, 12, 0.3f, IconCanvas.Detail);
                c.Wheel(28, 74, 10);
                c.Wheel(72, 74, 10);
                break;
            case "ROCKET_CAR":
                c.Box(16, 50, 72, 18, 0.6f);
                c.Triangle(60, 50, 88, 60, 60, 30);
                c.Triangle(16, 54, 2, 46, 2, 64, IconCanvas.Detail);
                c.Box(30, 38, 22, 14, 0.6f, IconCanvas.Detail);
                c.Wheel(30, 72, 8);
                c.Wheel(72, 72, 8);
                break;
            case "SNOW_MOBILE":
                c.Box(22, 40, 56, 22, 0.5f);
                c.Triangle(62, 40, 80, 22, 82, 42, IconCanvas.Detail);
                c.Box(20, 62, 44, 12, 0.6f, IconCanvas.Dark);
                c.Line(50, 80, 94, 80, 5);
                c.Line(94, 80, 96, 70, 5);
                break;
            case "CYCLE":
                c.Ring(24, 64, 12, 18);
                c.Ring(76, 64, 12, 18);
                c.Line(24, 64, 46, 40, 5);
                c.Line(46, 40, 76, 64, 5);
                c.Line(46, 40, 50, 64, 5);
                c.Line(70, 30, 76, 64, 5);
                c.Box(38, 32, 16, 6, 0.8f);
                break;
            case "DIRT_BIKE":
                c.Ring(22, 68, 10, 18, IconCanvas.Dark);
                c.Ring(78, 68, 10, 18, IconCanvas.Dark);
                c.Triangle(30, 48, 70, 48, 50, 68);
                c.Box(24, 40, 36, 10, 0.8f);
                c.Line(66, 30, 78, 68, 6);
                c.Line(58, 28, 74, 28, 5);
                break;
            case "BOAT":
                c.Triangle(6, 62, 94, 62, 80, 84);
                c.Triangle(6, 62, 80, 84, 20, 84);
                c.Line(50, 14, 50, 62, 5);
                c.Triangle(54, 16, 54, 56, 84, 56, IconCanvas.Detail);
                c.Triangle(46, 22, 46, 56, 22, 56);
                break;
            case "SKATEBOAT":
                c.Box(8, 52, 84, 12, 0.9f);
                c.Line(8, 58, 2, 48, 6);
                c.Line(92, 58, 98, 48, 6);
                c.Wheel(26, 72, 8);
                c.Wheel(74, 72, 8);
                break;
            case "AIR_WING":
                c.Box(10, 44, 80, 14, 0.9f);
                c.Triangle(40, 46, 64, 46, 30, 88);
                c.Triangle(40, 54, 64, 54, 30, 12, IconCanvas.Detail);
                c.Triangle(10, 46, 22, 46, 6, 26);
                c.Circle(84, 51, 6, IconCanvas.Detail);
                break;
            case "HELICOPTER":
                c.Box(20, 34, 46, 34, 0.8f);
                c.Box(28, 40, 18, 14, 0.5f, IconCanvas.Detail);
                c.Line(62, 48, 94, 44, 7);
                c.Line(92, 34, 94, 54, 5);
                c.Line(6, 24, 80, 24, 5);
                c.Line(43, 24, 43, 34, 6);
                c.Line(18, 80, 70, 80, 5);
                c.Line(30, 68, 28, 80, 4);
                c.Line(56, 68, 58, 80, 4);
                break;
            case "TRACTOR":
                c.Box(34, 20, 30, 34, 0.2f);
                c.Box(40, 26, 18, 16, 0.2f, IconCanvas.Detail);
                c.Box(50, 46, 40, 18, 0.3f);
                c.Wheel(34, 66, 20);
                c.Wheel(78, 72, 12);
                c.Line(80, 34, 80, 46, 5);
                break;
            case "DUMP_TRUCK":
                c.Box(64, 30, 28, 34, 0.3f);
                c.Box(72, 36, 14, 12, 0.3f, IconCanvas.Detail);
                c.Triangle(6, 26, 60, 38, 60, 62, IconCanvas.Detail);
                c.Triangle(6, 26, 60, 62, 14, 62, IconCanvas.Detail);
                c.Box(6, 60, 86, 10, 0.3f);
                c.Wheel(24, 74, 10);
                c.Wheel(76, 74, 10);
                break;
            case "TRAIN":
                c.Box(10, 36, 56, 34, 0.15f);
                c.Box(60, 22, 30, 48, 0.15f);
                c.Box(66, 28, 18, 14, 0.2f, IconCanvas.Detail);
                c.Box(18, 16, 12, 22, 0.2f);
                c.Wheel(24, 76, 9);
                c.Wheel(48, 76, 9);
                c.Wheel(74, 76, 9);
                break;
            case "CUTTER_VAN":
                c.Box(8, 28, 64, 42, 0.2f);
                c.Box(60, 40, 28, 30, 0.3f);
                c.Box(66, 44, 14, 12, 0.3f, IconCanvas.Detail);
                c.Ring(90, 60, 4, 10, IconCanvas.Detail);
                c.Wheel(26, 74, 9);
                c.Wheel(68, 74, 9);
                break;
            case "LAWN_MOVER":
                c.Box(30, 54, 56, 20, 0.4f);
                c.Box(44, 44, 26, 12, 0.4f, IconCanvas.Detail);
                c.Line(34, 56, 10, 18, 6);
                c.Line(4, 18, 18, 18, 6);
                c.Wheel(38, 78, 9);
                c.Wheel(78, 78, 9);
                break;
            case "BULDOZER":
                c.Box(28, 32, 40, 26, 0.2f);
                c.Box(34, 18, 22, 16, 0.2f, IconCanvas.Detail);
                c.Box(16, 58, 62, 24, 0.9f, IconCanvas.Dark);
                c.Box(80, 30, 12, 52, 0.3f);
                c.Line(68, 50, 82, 50, 5);
                break;
            case "FIRE_TRUCK":
                c.Box(6, 38, 66, 32, 0.2f);
                c.Box(68, 30, 26, 40, 0.3f);
                c.Box(74, 36, 14, 12, 0.3f, IconCanvas.Detail);
                c.Line(8, 30, 66, 24, 5, IconCanvas.Detail);
                c.Line(8, 36, 66, 30, 5, IconCanvas.Detail);
                c.Wheel(20, 74, 9);
                c.Wheel(44, 74, 9);
                c.Wheel(80, 74, 9);
                break;
            case "DRILLER":
                c.Box(10, 34, 52, 30, 0.2f);
                c.Box(18, 20, 22, 16, 0.2f, IconCanvas.Detail);
                c.Triangle(60, 32, 60, 66, 96, 49, IconCanvas.Detail);
                c.Line(66, 38, 78, 58, 3);
                c.Line(74, 40, 84, 56, 3);
                c.Box(6, 62, 60, 20, 0.9f, IconCanvas.Dark);
                break;
            case "TANK":
                c.Box(8, 58, 84, 24, 0.9f, IconCanvas.Dark);
                c.Box(14, 44, 72, 18, 0.3f);
                c.Box(30, 28, 34, 20, 0.6f);
                c.Line(60, 36, 96, 30, 7);
                break;
            case "BALL":
                c.Circle(50, 50, 40);
                c.Ring(50, 50, 36, 40, IconCanvas.Detail);
                c.Line(14, 40, 86, 40, 4, IconCanvas.Detail);
                c.Line(14, 60, 86, 60, 4, IconCanvas.Detail);
                c.Circle(36, 32, 6, IconCanvas.Detail);
                break;
            case "SPRING":
                c.Box(22, 8, 56, 10, 0.6f);
                c.Box(22, 82, 56, 10, 0.6f);
                for (var i = 0; i < 4; i++)
                {
                    var y = 18 + i * 16;
                    c.Line(28, y, 72, y + 8, 6);
                    c.Line(72, y + 8, 28, y + 16, 6, IconCanvas.Detail);
                }

                break;
            case "DINO":
                c.Box(28, 40, 44, 30, 0.8f);
                c.Line(64, 46, 80, 18, 10);
                c.Box(72, 10, 22, 14, 0.6f);
                c.Triangle(30, 44, 30, 64, 2, 70);
                c.Line(38, 66, 36, 88, 8);
                c.Line(62, 66, 64, 88, 8);
                c.Circle(86, 15, 2.5f, IconCanvas.Dark);
                break;
            default:
                throw new ArgumentException($"No icon is drawn for the shape '{shape}'.", nameof(shape));
        }
    }
}
