/*
 * Shows the sandbox store's review dialog, update card or strip, and notification card over the
 * game, and turns clicks and keys into calls on the review and update objects. Poll handles input
 * and Draw paints; both read the same SandboxStoreScreen and compute their rectangles with
 * Layout.For, so they must get the same window size for hits to land on what is drawn. Poll's
 * result tells the caller whether to withhold this frame's input from the game. The review comes
 * before the update in Poll and is painted last in Draw, so the dialog on top is the one that
 * answers. The overlay itself keeps only the text painter and the focus flag.
 */
using PolymorphRally.Desktop.Input;
using PolymorphRally.Platform.Engine.UI;
using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// What the sandbox store and notification service put on screen: the store's review dialog (five
/// stars, Submit, Not now), the update card (the offer, the download's progress, the install and its
/// outcome) and delivered notifications as a card at the top right. The review dialog and the cards
/// that want an answer take every click and key while they are up; the download's progress card
/// leaves the game playable.
/// </summary>
internal sealed class StoreOverlay
{
    /// <summary>
    /// The window size at which the scale is 1; the lengths in Layout.For and the drawing methods
    /// are written for it and multiplied by the scale.
    /// </summary>
    private const float ReferenceWidth = 1280f;
    private const float ReferenceHeight = 720f;

    private static readonly Color StoreGreen = new(1, 135, 95, 255);
    private static readonly Color Dark = new(32, 33, 36, 255);
    private static readonly Color Muted = new(95, 99, 104, 255);
    /// <summary>
    /// DrawButton recognises a fill of exactly this colour and outlines it, so changing it also
    /// changes how the secondary buttons look.
    /// </summary>
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Gold = new(251, 188, 4, 255);
    private static readonly Color Grey = new(200, 203, 208, 255);

    private readonly TextPainter text;

    public StoreOverlay(TextPainter text) => this.text = text;

    /// <summary>Where the parts of the store's cards sit in a window of this size.</summary>
    public readonly record struct Layout(Rectangle Card, Rectangle[] Stars, Rectangle Primary, Rectangle Secondary, Rectangle Strip, Rectangle Notification, float Scale)
    {
        /// <summary>
        /// Depends on nothing but the window size, so separate calls from Poll and Draw agree
        /// without storing a layout.
        /// </summary>
        public static Layout For(int width, int height)
        {
            // The tighter side decides, so the card fits both ways: 1920 by 1080 gives 1.5, and
            // 640 by 480 gives 0.5 from its width. Below 0.45 the scale stops shrinking, which
            // keeps text legible.
            var scale = MathF.Max(MathF.Min(width / ReferenceWidth, height / ReferenceHeight), 0.45f);

            // Buttons and stars keep a size a mouse can hit at the smallest window; the card grows to hold them.
            var buttonWidth = MathF.Max(120f, 170f * scale);
            // The 44 pixel minimum takes over below a scale of about 0.81; at 0.45 the scaled
            // height would be 24.3.
            var buttonHeight = MathF.Max(44f, 54f * scale);
            var margin = 24f * scale;
            var starSize = MathF.Max(44f, 64f * scale);
            var gap = starSize * 0.25f;
            var starsTop = 130f * scale;
            // At scale 1 the 560 wins over the 400 that two buttons, their gap and the margins
            // need. At 0.45 the buttons are held at 120 each, so their 267 wins over 252. The
            // window's share is applied last and has the final say.
            var cardWidth = MathF.Min(width * 0.96f, MathF.Max(560f * scale, (2 * buttonWidth) + (12f * scale) + (2 * margin)));
            // The second figure stacks the star row, a gap, the buttons and the bottom margin: 288
            // at scale 1, where 340 wins, but about 164 against 153 at 0.45.
            var cardHeight = MathF.Min(height * 0.9f, MathF.Max(340f * scale, starsTop + starSize + (16f * scale) + buttonHeight + margin));
            var card = new Rectangle((width - cardWidth) / 2f, (height - cardHeight) / 2f, cardWidth, cardHeight);

            // Five stars with four gaps between them: 320 + 64 = 384 at scale 1, which leaves 88
            // on either side of a 560 card.
            var starsWidth = (5 * starSize) + (4 * gap);
            var stars = new Rectangle[5];
            for (var i = 0; i < 5; i++)
                stars[i] = new Rectangle(card.X + ((cardWidth - starsWidth) / 2f) + (i * (starSize + gap)), card.Y + starsTop, starSize, starSize);

            // Both buttons are placed from the card's lower right corner, the secondary one to the
            // left of the primary. At 1280 by 720 the primary starts at x 726 and the secondary at
            // x 544.
            var primary = new Rectangle(card.X + cardWidth - buttonWidth - margin, card.Y + cardHeight - buttonHeight - margin, buttonWidth, buttonHeight);
            var secondary = primary with { X = primary.X - buttonWidth - (12f * scale) };

            var stripWidth = MathF.Min(width * 0.9f, 520f * scale);
            // Centred, with its lower edge 24 scaled units above the bottom of the window.
            var strip = new Rectangle((width - stripWidth) / 2f, height - (96f * scale) - (24f * scale), stripWidth, 96f * scale);
            var noteWidth = MathF.Min(width * 0.6f, 440f * scale);
            var note = new Rectangle(width - noteWidth - (20f * scale), 20f * scale, noteWidth, 96f * scale);
            return new Layout(card, stars, primary, secondary, strip, note, scale);
        }
    }

    /// <summary>
    /// Handles this frame's input for the store's cards (<paramref name="pressed"/>: the left button went down since the
    /// last frame). True when one wants an answer: then the game gets no input this frame.
    /// </summary>
    public static bool Poll(SandboxStoreScreen screen, int width, int height, bool pressed, InputFrame input)
    {
        var layout = Layout.For(width, height);
        var clicked = pressed;
        var mouse = Raylib.GetMousePosition();
        // An open review takes all input, even if an update card is waiting; this branch always
        // returns true.
        if (screen.Review is { } review)
        {
            // Keys and the pad: left and right choose the stars, Confirm sends them, Back dismisses.
            if (input.Has(InputAction.NavigateLeft))
                review.SetStars(Math.Max(1, review.Stars - 1));
            // Capped at the number of stars, while the left key stops at 1. From no stars either
            // key therefore gives 1, and keys cannot clear a rating once chosen.
            if (input.Has(InputAction.NavigateRight))
                review.SetStars(Math.Min(layout.Stars.Length, review.Stars + 1));
            // The star keys are applied first, so Confirm in the same frame sends the new count.
            // Back wins when both are down.
            if (input.Has(InputAction.Back))
                review.Dismiss();
            else if (input.Has(InputAction.Confirm) && review.CanSubmit)
                review.Submit();
            // Returns true without a click too, so the key that just closed the dialog does not
            // also reach the game.
            if (!clicked)
                return true;
            // Index 0 is the one-star rectangle, hence i + 1.
            for (var i = 0; i < layout.Stars.Length; i++)
            {
                if (Raylib.CheckCollisionPointRec(mouse, layout.Stars[i]))
                    review.SetStars(i + 1);
            }

            if (Raylib.CheckCollisionPointRec(mouse, layout.Primary))
                review.Submit();
            else if (Raylib.CheckCollisionPointRec(mouse, layout.Secondary))
                review.Dismiss();
            return true;
        }

        // Covers both no update and one that is not modal, such as a running download: the game
        // keeps its input.
        if (screen.Update is not { IsModal: true } update)
            return false;
        if (update.Stage == SandboxUpdateStage.Offered)
        {
            // A single chain, so a frame gives at most one answer; Back comes before Confirm, and
            // keys before the mouse.
            if (input.Has(InputAction.Back))
                update.Decline();
            else if (input.Has(InputAction.Confirm))
                update.Accept();
            else if (clicked && Raylib.CheckCollisionPointRec(mouse, layout.Primary))
                update.Accept();
            else if (clicked && Raylib.CheckCollisionPointRec(mouse, layout.Secondary))
                update.Decline();
        }
        else if (input.Has(InputAction.Back) || input.Has(InputAction.Confirm) || (clicked && Raylib.CheckCollisionPointRec(mouse, layout.Primary)))
        {
            // Outside the offer the card has just an OK button, so Back and Confirm both close it
            // and the secondary rectangle is not tested.
            update.Close();
        }

        return true;
    }

    /// <summary>Whether keys or a pad drive the game: then the button Enter presses is ringed.</summary>
    public bool ShowFocus { get; set; }

    /// <summary>
    /// Paints from back to front: notification, update, review. This order has to match the
    /// precedence in Poll.
    /// </summary>
    public void Draw(SandboxStoreScreen screen, int width, int height)
    {
        // Nothing is up in almost every frame: then nothing is laid out either.
        var note = screen.LatestVisibleNotification;
        if (note is null && screen.Update is null && screen.Review is null)
            return;
        var layout = Layout.For(width, height);
        if (note is not null)
            DrawNotification(note, layout);
        if (screen.Update is { } update)
        {
            // The same flag decides in Poll whether the game is blocked, so the card that dims the
            // window is also the one that holds the input.
            if (update.IsModal)
                DrawUpdateCard(update, layout, width, height);
            else
                DrawUpdateStrip(update, layout);
        }

        if (screen.Review is { } review)
            DrawReview(review, layout, width, height);
    }

    private void DrawReview(SandboxReviewDialog review, Layout layout, int width, int height)
    {
        var s = layout.Scale;
        // A translucent black layer over the whole window; it has to come before the card, or it
        // would darken the card as well.
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 140));
        var card = layout.Card;
        Raylib.DrawRectangleRounded(card, 0.08f, 12, White);
        DrawStoreMark(new Vector2(card.X + (48f * s), card.Y + (50f * s)), 24f * s);
        text.Draw("Rate " + review.AppName, false, TextAnchor.MiddleLeft,
            new Rectangle(card.X + (84f * s), card.Y + (26f * s), card.Width - (100f * s), 48f * s), 32f * s, Dark);
        text.Draw("Tap a star to rate it on the store.", false, TextAnchor.MiddleLeft,
            new Rectangle(card.X + (32f * s), card.Y + (84f * s), card.Width - (64f * s), 32f * s), 22f * s, Muted);
        for (var i = 0; i < layout.Stars.Length; i++)
        {
            var r = layout.Stars[i];
            // With 3 stars chosen, indices 0 to 2 are gold and the rest grey. The radius is half
            // the hit rectangle's width, so the drawn star fits the area that takes the click.
            DrawStar(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), r.Width / 2f, i < review.Stars ? Gold : Grey);
        }

        DrawButton(layout.Primary, "Submit", review.CanSubmit ? StoreGreen : Grey, White, s);
        DrawButton(layout.Secondary, "Not now", White, StoreGreen, s);
        // The ring shows what the keys act on: Submit once it is possible, otherwise the stars,
        // which must be chosen first.
        if (ShowFocus)
            FocusRing.Around(review.CanSubmit ? layout.Primary : layout.Stars[0]);
    }

    private void DrawUpdateCard(SandboxUpdatePrompt update, Layout layout, int width, int height)
    {
        var s = layout.Scale;
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 140));
        var card = layout.Card;
        Raylib.DrawRectangleRounded(card, 0.08f, 12, White);
        DrawStoreMark(new Vector2(card.X + (48f * s), card.Y + (50f * s)), 24f * s);
        var version = "version " + update.VersionCode.ToString(CultureInfo.InvariantCulture);
        // Any stage other than Offered and Installed is presented as a failure, with the prompt's
        // own text as the body.
        var (title, body) = update.Stage switch
        {
            SandboxUpdateStage.Offered => ("Update available", "A new " + version + " is ready. It downloads while you play."),
            SandboxUpdateStage.Installed => ("Update installed", "The game now runs " + version + " from its next start."),
            _ => ("Update failed", update.FailureText),
        };
        text.Draw(title, false, TextAnchor.MiddleLeft, new Rectangle(card.X + (84f * s), card.Y + (26f * s), card.Width - (100f * s), 48f * s), 32f * s, Dark);
        text.Draw(body, false, TextAnchor.MiddleLeft, new Rectangle(card.X + (32f * s), card.Y + (110f * s), card.Width - (64f * s), 80f * s), 22f * s, Muted);
        // A failed update also shows, in red, the progress the prompt reports.
        if (update.Stage == SandboxUpdateStage.Failed)
            DrawProgress(new Rectangle(card.X + (32f * s), card.Y + (200f * s), card.Width - (64f * s), 10f * s), update.Progress, new Color(217, 48, 37, 255));
        // Must split the stages as Poll does, so that each button drawn has a click that answers
        // it.
        if (update.Stage == SandboxUpdateStage.Offered)
        {
            DrawButton(layout.Primary, "Update", StoreGreen, White, s);
            DrawButton(layout.Secondary, "No thanks", White, StoreGreen, s);
        }
        else
        {
            DrawButton(layout.Primary, "OK", StoreGreen, White, s);
        }

        if (ShowFocus)
            FocusRing.Around(layout.Primary);
    }

    private void DrawUpdateStrip(SandboxUpdatePrompt update, Layout layout)
    {
        var s = layout.Scale;
        var strip = layout.Strip;
        Raylib.DrawRectangleRounded(strip, 0.2f, 10, new Color(255, 255, 255, 240));
        DrawStoreMark(new Vector2(strip.X + (36f * s), strip.Y + (strip.Height / 2f)), 18f * s);
        // Rounded down, so 0.996 reads 99 % and the caption does not claim 100 % early.
        var percent = (int)Math.Floor(update.Progress * 100);
        // Any stage not named here, reached while the prompt is not modal, gets the installing
        // caption.
        var caption = update.Stage switch
        {
            SandboxUpdateStage.Downloading => "Downloading update… " + percent.ToString(CultureInfo.InvariantCulture) + " %",
            SandboxUpdateStage.Downloaded => "Update downloaded",
            _ => "Installing update…",
        };
        text.Draw(caption, false, TextAnchor.MiddleLeft, new Rectangle(strip.X + (68f * s), strip.Y + (12f * s), strip.Width - (88f * s), 36f * s), 22f * s, Dark);
        DrawProgress(new Rectangle(strip.X + (68f * s), strip.Y + (60f * s), strip.Width - (96f * s), 10f * s), update.Progress, StoreGreen);
    }

    /// <summary>
    /// Display only: Poll does not test this rectangle, so a notification alone never takes input
    /// from the game.
    /// </summary>
    private void DrawNotification(SandboxDeliveredNotification note, Layout layout)
    {
        var s = layout.Scale;
        var r = layout.Notification;
        Raylib.DrawRectangleRounded(r, 0.2f, 10, new Color(250, 250, 252, 245));
        // At least one pixel wide, since 1.5 at a scale of 0.45 would be under 0.7.
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 10, MathF.Max(1f, 1.5f * s), new Color(0, 0, 0, 40));
        var icon = new Vector2(r.X + (34f * s), r.Y + (34f * s));
        Raylib.DrawCircleV(icon, 16f * s, new Color(230, 60, 50, 255));
        text.Draw("!", false, TextAnchor.MiddleCenter, new Rectangle(icon.X - (16f * s), icon.Y - (16f * s), 32f * s, 32f * s), 22f * s, White);
        text.Draw(note.Title + "  ·  now", false, TextAnchor.MiddleLeft, new Rectangle(r.X + (62f * s), r.Y + (14f * s), r.Width - (76f * s), 30f * s), 20f * s, Muted);
        text.Draw(note.Text, false, TextAnchor.MiddleLeft, new Rectangle(r.X + (62f * s), r.Y + (46f * s), r.Width - (76f * s), 38f * s), 21f * s, Dark);
    }

    private void DrawButton(Rectangle r, string caption, Color fill, Color ink, float s)
    {
        Raylib.DrawRectangleRounded(r, 0.5f, 10, fill);
        // A white button would disappear on the white card, so it gets a grey outline.
        if (fill.R == 255 && fill.G == 255 && fill.B == 255)
            Raylib.DrawRectangleRoundedLinesEx(r, 0.5f, 10, MathF.Max(1f, 2f * s), Grey);
        text.Draw(caption, false, TextAnchor.MiddleCenter, r, 22f * s, ink);
    }

    private static void DrawProgress(Rectangle bar, double progress, Color fill)
    {
        Raylib.DrawRectangleRounded(bar, 1f, 8, new Color(225, 228, 232, 255));
        // Keeps the fill inside its track: 1.2 draws a full bar, and zero or less draws the track
        // alone.
        var done = (float)Math.Clamp(progress, 0, 1);
        if (done > 0)
            Raylib.DrawRectangleRounded(bar with { Width = bar.Width * done }, 1f, 8, fill);
    }

    /// <summary>The store's mark: a green disc with a white play triangle.</summary>
    private static void DrawStoreMark(Vector2 centre, float radius)
    {
        Raylib.DrawCircleV(centre, radius, StoreGreen);
        var a = centre + new Vector2(-radius * 0.35f, -radius * 0.5f);
        var b = centre + new Vector2(-radius * 0.35f, radius * 0.5f);
        var c = centre + new Vector2(radius * 0.55f, 0);
        // The same triangle in both point orders, because raylib culls one winding.
        Raylib.DrawTriangle(a, b, c, White);
        Raylib.DrawTriangle(a, c, b, White);
    }

    /// <summary>A five-pointed star; each triangle is drawn in both windings so none is culled.</summary>
    private static void DrawStar(Vector2 centre, float outer, Color color)
    {
        var inner = outer * 0.45f;
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up with y down, and steps 36 degrees; even
            // points are outer tips and odd ones inner notches.
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        for (var i = 0; i < 10; i++)
        {
            // The remainder joins point 9 back to point 0, closing the fan of ten triangles around
            // the centre.
            var next = points[(i + 1) % 10];
            Raylib.DrawTriangle(centre, points[i], next, color);
            Raylib.DrawTriangle(centre, next, points[i], color);
        }
    }
}
