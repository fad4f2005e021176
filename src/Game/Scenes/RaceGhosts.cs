using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Race.Ghost;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Game.Track;
using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// The ghost of the best run in the race scene: a recorder on every race, and, when the ghost is switched on and the
/// level has a best run, the ghost racer (the run's shapes in the player's colour, see-through, with no body) and the
/// section delta label under the standings bar.
/// </summary>
public static class RaceGhosts
{
    /// <summary>How opaque the ghost is drawn.</summary>
    public const float GhostAlpha = 0.45f;

    public const string GhostName = "Ghost";
    public const string LabelName = "GhostDelta";

    public static GhostRecorder Attach(GameObject root, GamePlay gameplay, GameObject human, LevelDefinition level, RaceScreen screen)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(human);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(screen);
        var engine = GameEngine.Current;
        var store = GhostStore.For(engine);
        var hash = LevelFingerprint.Of(level);
        var recorder = root.AddComponent<GhostRecorder>();
        recorder.Gameplay = gameplay;
        recorder.Racer = human.GetComponent<PlayerController>();
        recorder.Store = store;
        recorder.Prepare(level.Number, hash, SectionEnds(level));
        gameplay.Finished += recorder.Finish;

        if (!GhostSwitch.IsOn(engine) || store.Best(level.Number, hash) is not { } best)
            return recorder;
        Racer(root.transform, best, gameplay);
        // Made ahead so a watched race shows them without allocating; a run nobody watches makes the few it needs.
        if (engine.Watched)
            GhostDeltaText.Prepare();
        var delta = root.AddComponent<GhostDelta>();
        delta.Ghost = best;
        delta.Label = Label(screen.InnerPanel.transform);
        delta.Shown = delta.Label.transform.parent!.gameObject;
        delta.Ahead = Palette.Play;
        delta.Behind = Palette.Danger;
        recorder.SectionPassed += delta.Passed;
        return recorder;
    }

    /// <summary>Where each section ends along the track, as the track builder lays them out.</summary>
    public static float[] SectionEnds(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var ends = new float[level.Sections.Count];
        var z = TrackBuilder.StartZ;
        for (var i = 0; i < ends.Length; i++)
        {
            z += level.Sections[i].Length;
            ends[i] = z;
        }

        return ends;
    }

    private static void Racer(Transform parent, GhostRun run, GamePlay gameplay)
    {
        var go = new GameObject(GhostName);
        go.transform.SetParent(parent, false);
        var racer = go.AddComponent<GhostRacer>();
        racer.Run = run;
        racer.Gameplay = gameplay;
        var shapes = new GameObject?[LevelDefinition.HumanShapeCount + 1];
        var paint = RacerColours.For(0) with { a = GhostAlpha };
        var clear = new Color(1f, 1f, 1f, GhostAlpha);
        foreach (var change in run.Switches)
        {
            var number = change.Shape;
            if (number < 1 || number >= shapes.Length || shapes[number] is not null)
                continue;
            var profile = ShapeCatalog.Get(LevelDefinition.HumanShape(number));
            var child = new GameObject(profile.Label);
            child.transform.SetParent(go.transform, false);
            child.SetActive(false);
            var look = ShapeModels.Attach(child, profile, paint);
            foreach (var renderer in child.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (!Contains(look.PaintedRenderers, renderer))
                    renderer.color = clear;
            }

            shapes[number] = child;
        }

        racer.Shapes = shapes;
    }

    private static bool Contains(IReadOnlyList<MeshRenderer> renderers, MeshRenderer renderer)
    {
        foreach (var r in renderers)
        {
            if (ReferenceEquals(r, renderer))
                return true;
        }

        return false;
    }

    private static Text Label(Transform inner)
    {
        var backing = Ui.Box(LabelName, inner, new Vector2(-150, -126), new Vector2(250, 68), Palette.Panel);
        ((RectTransform)backing.transform).SetAnchors(new Vector2(0.5f, 1f));
        backing.raycastTarget = false;
        // Under the standings bar wherever the layout puts it; tall, under the pause and respawn buttons too.
        Ui.Portrait(backing, new Vector2(0, -300));
        Ui.CompactPortrait(Ui.Compact(backing, new Vector2(-90, -108), scale: 0.8f), new Vector2(0, -290), scale: 0.8f);
        var label = Ui.Label("Text", backing.transform, Vector2.Zero, new Vector2(240, 64), "", 46, Color.white);
        label.raycastTarget = false;
        backing.gameObject.SetActive(false);
        return label;
    }
}
