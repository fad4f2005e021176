/*
 * Turns each racer shape into a small picture made of circles, boxes, lines and triangles. A
 * static table holds one array of parts per shape, built once when the type is first used, and
 * Paint looks up the shape and lays its parts on the canvas one after another. The coordinates
 * belong to a square about 100 units wide with y growing downwards, so the canvas decides the
 * final pixel size. SpriteAtlas calls Paint once for each AvailableState value while it paints its
 * texture, so the table has to keep up with that enumeration.
 */
using static PolymorphRally.Desktop.Interface.IconPart;

namespace PolymorphRally.Desktop.Interface;

/// <summary>A silhouette for each racer shape, drawn in code so the buttons read at a glance: each shape's parts, painted in order.</summary>
internal static class ShapeIcons
{
    /// <summary>
    /// The order inside an array is the stacking order: a later part covers an earlier one. CAR
    /// paints its body, then the cabin, then the two Detail windows on the cabin, and its wheels
    /// last; with the windows moved before the cabin box they would vanish under it. Boxes give
    /// left, top, width, height and rounding, so the CAR body (8, 48, 84, 24) spans x 8 to 92 and y
    /// 48 to 72, and the wheels centred at y 74 hang below it. Entries are set through the indexer,
    /// so a repeated key would silently replace the earlier array instead of failing.
    /// </summary>
    private static readonly Dictionary<AvailableState, IconPart[]> Parts = new()
    {
        [AvailableState.MAN] =
        [
            Circle(50, 18, 10),
            Box(38, 30, 24, 32, 0.4f),
            Line(42, 60, 34, 90, 9),
            Line(58, 60, 66, 90, 9),
            Line(40, 36, 24, 58, 8),
            Line(60, 36, 76, 58, 8),
        ],
        [AvailableState.SOLDIER] =
        [
            Circle(50, 22, 10),
            Box(36, 8, 28, 14, 0.8f, IconCanvas.Detail),
            Box(38, 32, 24, 30, 0.4f),
            Line(42, 60, 36, 90, 9),
            Line(58, 60, 64, 90, 9),
            Line(30, 48, 84, 30, 5, IconCanvas.Dark),
            Line(40, 38, 30, 50, 8),
        ],
        [AvailableState.CAR] =
        [
            Box(8, 48, 84, 24, 0.5f),
            Box(26, 30, 44, 24, 0.6f),
            Box(32, 35, 14, 12, 0.3f, IconCanvas.Detail),
            Box(50, 35, 14, 12, 0.3f, IconCanvas.Detail),
            Wheel(28, 74, 10),
            Wheel(72, 74, 10),
        ],
        [AvailableState.ROCKET_CAR] =
        [
            Box(16, 50, 72, 18, 0.6f),
            Triangle(60, 50, 88, 60, 60, 30),
            Triangle(16, 54, 2, 46, 2, 64, IconCanvas.Detail),
            Box(30, 38, 22, 14, 0.6f, IconCanvas.Detail),
            Wheel(30, 72, 8),
            Wheel(72, 72, 8),
        ],
        [AvailableState.SNOW_MOBILE] =
        [
            Box(22, 40, 56, 22, 0.5f),
            Triangle(62, 40, 80, 22, 82, 42, IconCanvas.Detail),
            Box(20, 62, 44, 12, 0.6f, IconCanvas.Dark),
            Line(50, 80, 94, 80, 5),
            Line(94, 80, 96, 70, 5),
        ],
        [AvailableState.CYCLE] =
        [
            Ring(24, 64, 12, 18),
            Ring(76, 64, 12, 18),
            Line(24, 64, 46, 40, 5),
            Line(46, 40, 76, 64, 5),
            Line(46, 40, 50, 64, 5),
            Line(70, 30, 76, 64, 5),
            Box(38, 32, 16, 6, 0.8f),
        ],
        [AvailableState.DIRT_BIKE] =
        [
            Ring(22, 68, 10, 18, IconCanvas.Dark),
            Ring(78, 68, 10, 18, IconCanvas.Dark),
            Triangle(30, 48, 70, 48, 50, 68),
            Box(24, 40, 36, 10, 0.8f),
            Line(66, 30, 78, 68, 6),
            Line(58, 28, 74, 28, 5),
        ],
        [AvailableState.BOAT] =
        [
            Triangle(6, 62, 94, 62, 80, 84),
            Triangle(6, 62, 80, 84, 20, 84),
            Line(50, 14, 50, 62, 5),
            Triangle(54, 16, 54, 56, 84, 56, IconCanvas.Detail),
            Triangle(46, 22, 46, 56, 22, 56),
        ],
        [AvailableState.SKATEBOAT] =
        [
            Box(8, 52, 84, 12, 0.9f),
            Line(8, 58, 2, 48, 6),
            Line(92, 58, 98, 48, 6),
            Wheel(26, 72, 8),
            Wheel(74, 72, 8),
        ],
        [AvailableState.AIR_WING] =
        [
            Box(10, 44, 80, 14, 0.9f),
            Triangle(40, 46, 64, 46, 30, 88),
            Triangle(40, 54, 64, 54, 30, 12, IconCanvas.Detail),
            Triangle(10, 46, 22, 46, 6, 26),
            Circle(84, 51, 6, IconCanvas.Detail),
        ],
        [AvailableState.HELICOPTER] =
        [
            Box(20, 34, 46, 34, 0.8f),
            Box(28, 40, 18, 14, 0.5f, IconCanvas.Detail),
            Line(62, 48, 94, 44, 7),
            Line(92, 34, 94, 54, 5),
            Line(6, 24, 80, 24, 5),
            Line(43, 24, 43, 34, 6),
            Line(18, 80, 70, 80, 5),
            Line(30, 68, 28, 80, 4),
            Line(56, 68, 58, 80, 4),
        ],
        [AvailableState.TRACTOR] =
        [
            Box(34, 20, 30, 34, 0.2f),
            Box(40, 26, 18, 16, 0.2f, IconCanvas.Detail),
            Box(50, 46, 40, 18, 0.3f),
            Wheel(34, 66, 20),
            Wheel(78, 72, 12),
            Line(80, 34, 80, 46, 5),
        ],
        [AvailableState.DUMP_TRUCK] =
        [
            Box(64, 30, 28, 34, 0.3f),
            Box(72, 36, 14, 12, 0.3f, IconCanvas.Detail),
            Triangle(6, 26, 60, 38, 60, 62, IconCanvas.Detail),
            Triangle(6, 26, 60, 62, 14, 62, IconCanvas.Detail),
            Box(6, 60, 86, 10, 0.3f),
            Wheel(24, 74, 10),
            Wheel(76, 74, 10),
        ],
        [AvailableState.TRAIN] =
        [
            Box(10, 36, 56, 34, 0.15f),
            Box(60, 22, 30, 48, 0.15f),
            Box(66, 28, 18, 14, 0.2f, IconCanvas.Detail),
            Box(18, 16, 12, 22, 0.2f),
            Wheel(24, 76, 9),
            Wheel(48, 76, 9),
            Wheel(74, 76, 9),
        ],
        [AvailableState.CUTTER_VAN] =
        [
            Box(8, 28, 64, 42, 0.2f),
            Box(60, 40, 28, 30, 0.3f),
            Box(66, 44, 14, 12, 0.3f, IconCanvas.Detail),
            Ring(90, 60, 4, 10, IconCanvas.Detail),
            Wheel(26, 74, 9),
            Wheel(68, 74, 9),
        ],
        [AvailableState.LAWN_MOVER] =
        [
            Box(30, 54, 56, 20, 0.4f),
            Box(44, 44, 26, 12, 0.4f, IconCanvas.Detail),
            Line(34, 56, 10, 18, 6),
            Line(4, 18, 18, 18, 6),
            Wheel(38, 78, 9),
            Wheel(78, 78, 9),
        ],
        [AvailableState.BULDOZER] =
        [
            Box(28, 32, 40, 26, 0.2f),
            Box(34, 18, 22, 16, 0.2f, IconCanvas.Detail),
            Box(16, 58, 62, 24, 0.9f, IconCanvas.Dark),
            Box(80, 30, 12, 52, 0.3f),
            Line(68, 50, 82, 50, 5),
        ],
        [AvailableState.FIRE_TRUCK] =
        [
            Box(6, 38, 66, 32, 0.2f),
            Box(68, 30, 26, 40, 0.3f),
            Box(74, 36, 14, 12, 0.3f, IconCanvas.Detail),
            Line(8, 30, 66, 24, 5, IconCanvas.Detail),
            Line(8, 36, 66, 30, 5, IconCanvas.Detail),
            Wheel(20, 74, 9),
            Wheel(44, 74, 9),
            Wheel(80, 74, 9),
        ],
        [AvailableState.DRILLER] =
        [
            Box(10, 34, 52, 30, 0.2f),
            Box(18, 20, 22, 16, 0.2f, IconCanvas.Detail),
            Triangle(60, 32, 60, 66, 96, 49, IconCanvas.Detail),
            Line(66, 38, 78, 58, 3),
            Line(74, 40, 84, 56, 3),
            Box(6, 62, 60, 20, 0.9f, IconCanvas.Dark),
        ],
        [AvailableState.TANK] =
        [
            Box(8, 58, 84, 24, 0.9f, IconCanvas.Dark),
            Box(14, 44, 72, 18, 0.3f),
            Box(30, 28, 34, 20, 0.6f),
            Line(60, 36, 96, 30, 7),
        ],
        [AvailableState.BALL] =
        [
            Circle(50, 50, 40),
            Ring(50, 50, 36, 40, IconCanvas.Detail),
            Line(14, 40, 86, 40, 4, IconCanvas.Detail),
            Line(14, 60, 86, 60, 4, IconCanvas.Detail),
            Circle(36, 32, 6, IconCanvas.Detail),
        ],
        [AvailableState.SPRING] = [Box(22, 8, 56, 10, 0.6f), Box(22, 82, 56, 10, 0.6f), .. SpringCoils()],
        [AvailableState.DINO] =
        [
            Box(28, 40, 44, 30, 0.8f),
            Line(64, 46, 80, 18, 10),
            Box(72, 10, 22, 14, 0.6f),
            Triangle(30, 44, 30, 64, 2, 70),
            Line(38, 66, 36, 88, 8),
            Line(62, 66, 64, 88, 8),
            Circle(86, 15, 2.5f, IconCanvas.Dark),
        ],
    };

    /// <summary>
    /// Draws at the canvas's own origin and scale; the caller moves the drawing to the right atlas
    /// cell beforehand. The shared parts are only read here, so a shape can be painted again on
    /// another canvas.
    /// </summary>
    public static void Paint(AvailableState shape, IconCanvas c)
    {
        // A shape without an entry throws rather than leaving an empty cell. SpriteAtlas builds
        // its painters from the enumeration itself, so adding an AvailableState value without
        // adding its parts here stops the atlas from being painted.
        if (!Parts.TryGetValue(shape, out var parts))
            throw new ArgumentException($"No icon is drawn for the shape '{shape}'.", nameof(shape));
        // Array order must be kept, because it decides which part ends up on top.
        foreach (var part in parts)
            part.Paint(c);
    }

    /// <summary>The spring's four coils, front strokes bright and back strokes grey.</summary>
    private static IEnumerable<IconPart> SpringCoils()
    {
        // Four coils of 16 units fill the 64 units between the two end plates: the upper box ends
        // at y 8 + 10 = 18 and the lower one starts at y 82. A different count or pitch needs the
        // plates in the SPRING entry moved to match.
        for (var i = 0; i < 4; i++)
        {
            // The top of this coil: 18, 34, 50 and 66 for i from 0 to 3. The last coil ends at 66
            // + 16 = 82, just where the lower plate begins.
            var y = 18 + i * 16;
            // The front stroke drops 8 units from left to right, for the first coil from (28, 18)
            // to (72, 26). It has no colour argument, so it takes the default body tone.
            yield return Line(28, y, 72, y + 8, 6);
            // The back stroke starts where the front one ended and returns to x 28 at y + 16,
            // which is the next coil's y, so the zigzag has no gaps. It comes after its front
            // stroke and therefore lies on top where they meet at the right.
            yield return Line(72, y + 8, 28, y + 16, 6, IconCanvas.Detail);
        }
    }
}
