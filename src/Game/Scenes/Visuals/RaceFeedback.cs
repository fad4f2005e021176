/*
 * Wires up the scene objects through which a race shows its feedback, once, at construction; the
 * per-frame work is left to the components it adds. Build attaches SwitchFeedback to the human
 * racer, fills in its references, subscribes it to the finish event and then sets up the lesson on
 * the screen's inner panel. Struggle does the smaller equivalent for a computer racer. Dust,
 * spray, puffs, cue, flash, hand and caption are all made up front and left inactive, so later
 * code only has to switch them on.
 */
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Platform.Engine.Audio;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>Builds the human racer's switch feedback, the finish flash and the first level's lesson.</summary>
public static class RaceFeedback
{
    public const string PopClip = "pop";
    public const string CueText = "SWITCH!";

    private static readonly Color PuffColour = new(1f, 1f, 1f, 0.9f);
    private static readonly Color DustColour = new(0.86f, 0.8f, 0.68f, 0.85f);
    private static readonly Color SprayColour = new(0.88f, 0.94f, 1f, 0.9f);

    /// <summary>
    /// Call this once per human racer: each call adds another SwitchFeedback and AudioSource and
    /// subscribes to Finished again. The dust goes under root rather than under the racer, so a
    /// puff stays where it was thrown up while the racer drives on.
    /// </summary>
    public static SwitchFeedback Build(RaceScreen screen, GamePlay gameplay, GameObject human, CameraFollow follow, Transform root)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(human);
        ArgumentNullException.ThrowIfNull(follow);
        var inner = screen.InnerPanel;
        var canvas = screen.Canvas;
        var feedback = human.AddComponent<SwitchFeedback>();
        feedback.Controller = human.GetComponent<PlayerController>();
        feedback.Follow = follow;
        // The target is read once here, so the camera must already have its target when Build
        // runs. SwitchFeedback then moves that transform's local Z to change the look-ahead.
        feedback.CameraTarget = follow.target;
        feedback.Buttons = gameplay.PlayerButtons;
        feedback.Puff = Puff(human.transform);
        var sound = human.AddComponent<AudioSource>();
        sound.clip = new AudioClip(PopClip, 0.18f);
        feedback.Sound = sound;

        var cue = Ui.Label("SwitchCue", inner.transform, new Vector2(0, 250), new Vector2(520, 90), CueText, 72, Palette.Gold);
        ((RectTransform)cue.transform).SetAnchors(new Vector2(0.5f, 0f));
        // The cue lies over the shape buttons, so it must not catch the taps meant for them.
        cue.raycastTarget = false;
        cue.gameObject.SetActive(false);
        feedback.Cue = cue.gameObject;

        var flash = Ui.Backdrop("FinishFlash", canvas, Color.white);
        flash.raycastTarget = false;
        flash.gameObject.SetActive(false);
        feedback.Flash = flash;
        // The handler only resets the flash's age to zero; the next LateUpdate sees the young age
        // and turns the image on.
        gameplay.Finished += feedback.FlashFinish;

        var sphere = PrimitiveMesh.Single(PrimitiveType.Sphere);
        // The count must equal the length of the dust array in SwitchFeedback, because AddDust
        // writes straight to the given index.
        for (var i = 0; i < SwitchFeedback.DustCount; i++)
        {
            var dust = VisualKit.Add(root, "Dust " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), sphere, Vector3.Zero, DustColour);
            dust.gameObject.SetActive(false);
            feedback.AddDust(dust.transform, i);
        }

        Lesson(gameplay, inner.transform);
        return feedback;
    }

    /// <summary>A computer racer's look when a section holds it back with the wrong shape.</summary>
    public static StruggleLook Struggle(GameObject computer, Transform root)
    {
        ArgumentNullException.ThrowIfNull(computer);
        ArgumentNullException.ThrowIfNull(root);
        var look = computer.AddComponent<StruggleLook>();
        look.Controller = computer.GetComponent<AI_Controller>();
        var sphere = PrimitiveMesh.Single(PrimitiveType.Sphere);
        for (var i = 0; i < StruggleLook.SprayCount; i++)
        {
            var piece = VisualKit.Add(root, computer.name + " spray " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), sphere, Vector3.Zero, SprayColour);
            // Being inactive marks a piece as free: StruggleLook skips inactive pieces and
            // activates one when it throws it up.
            piece.gameObject.SetActive(false);
            look.AddSpray(piece.transform, i);
        }

        return look;
    }

    /// <summary>A ring of white puffs bursting out of the racer's middle.</summary>
    private static BurstEffect Puff(Transform racer)
    {
        var puff = new GameObject("SwitchPuff");
        puff.transform.SetParent(racer, false);
        // Half the racer's height, in the racer's own space, so the burst starts at its middle and
        // moves with it.
        puff.transform.localPosition = new Vector3(0f, RaceScene.RacerSize.Y * 0.5f, 0f);
        var burst = puff.AddComponent<BurstEffect>();
        burst.Lifetime = 0.3f;
        var mesh = PrimitiveMesh.Single(PrimitiveType.Sphere);
        const int Count = 12;
        for (var i = 0; i < Count; i++)
        {
            var piece = new GameObject("Puff");
            piece.transform.SetParent(puff.transform, false);
            // Sizes cycle through 0.3, 0.38 and 0.46, so the ring does not look uniform.
            piece.transform.localScale = new Vector3(0.3f + (0.08f * (i % 3)));
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.color = PuffColour;
            // Twelve pieces stand 30 degrees apart. Piece 3 is at 90 degrees and gets roughly (0,
            // 4, 4.5), since odd pieces have a Y of 4 and even ones 3.
            var angle = i * MathF.Tau / Count;
            burst.AddPiece(piece.transform, new Vector3(MathF.Cos(angle) * 4.5f, 3f + (i % 2), MathF.Sin(angle) * 4.5f));
        }

        // Switched off only after the pieces are in; SwitchFeedback restarts the burst by turning
        // this object off and on again.
        puff.SetActive(false);
        return burst;
    }

    private static void Lesson(GamePlay gameplay, Transform inner)
    {
        var lesson = inner.gameObject.AddComponent<FirstLesson>();
        lesson.Gameplay = gameplay;
        var hand = Ui.Icon("LessonHand", inner, Vector2.Zero, 110, RaceInterface.HandSprite);
        ((RectTransform)hand.transform).SetAnchors(new Vector2(0.5f, 0f));
        hand.transform.localEulerAngles = new Vector3(0, 0, 180);
        hand.raycastTarget = false;
        hand.gameObject.SetActive(false);
        lesson.Hand = hand.rectTransform;
        var caption = Ui.Label("LessonCaption", inner, Vector2.Zero, new Vector2(520, 60), "", 44, Color.white);
        ((RectTransform)caption.transform).SetAnchors(new Vector2(0.5f, 0f));
        caption.raycastTarget = false;
        caption.gameObject.SetActive(false);
        lesson.Caption = caption;
    }
}
