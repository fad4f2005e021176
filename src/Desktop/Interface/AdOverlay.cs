using System.Globalization;
using System.Numerics;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Platform.Sandbox;
using PolymorphRally.Quorvia.Ads.Core;
using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// The sandbox ad networks' full-screen ads, drawn over everything: which network and format, the
/// placement that asked for it, "TEST AD" for test units, a countdown and the close button once the
/// ad may be closed (a rewarded ad closed before its end earns nothing). While an ad is on screen it
/// takes every click and key: the close button (or Esc) closes it, a click on its call to action is
/// the ad's click.
/// </summary>
internal sealed class AdOverlay
{
    private const float ReferenceWidth = 1280f;
    private const float ReferenceHeight = 720f;

    private readonly TextPainter text;

    public AdOverlay(TextPainter text) => this.text = text;

    /// <summary>Where the parts of a full-screen ad sit in a window of this size.</summary>
    public readonly record struct Layout(Rectangle Card, Rectangle Close, Rectangle Action, float Scale)
    {
        public static Layout For(int width, int height)
        {
            var scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
            scale = MathF.Max(scale, 0.45f);
            var cardWidth = MathF.Min(width * 0.9f, 760f * scale);
            var cardHeight = MathF.Min(height * 0.86f, 520f * scale);
            var card = new Rectangle((width - cardWidth) / 2f, (height - cardHeight) / 2f, cardWidth, cardHeight);

            // The close button keeps a size a mouse can hit at the smallest window.
            var closeSize = MathF.Max(44f, 56f * scale);
            var close = new Rectangle(card.X + card.Width - closeSize - (12f * scale), card.Y + (12f * scale), closeSize, closeSize);
            var actionWidth = MathF.Min(cardWidth * 0.6f, 320f * scale);
            var actionHeight = MathF.Max(44f, 64f * scale);
            var action = new Rectangle(card.X + ((cardWidth - actionWidth) / 2f), card.Y + cardHeight - actionHeight - (28f * scale), actionWidth, actionHeight);
            return new Layout(card, close, action, scale);
        }
    }

    /// <summary>
    /// Handles this frame's input for the ad on screen. True when an ad is showing: then the game gets no
    /// pointer or key input this frame.
    /// </summary>
    public static bool Poll(SandboxAdScreen screen, int width, int height)
    {
        if (screen.Current is not { } ad)
            return false;
        var layout = Layout.For(width, height);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            ad.Close();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            var mouse = Raylib.GetMousePosition();
            if (ad.CloseAvailable && Raylib.CheckCollisionPointRec(mouse, layout.Close))
                ad.Close();
            else if (Raylib.CheckCollisionPointRec(mouse, layout.Action))
                ad.Click();
        }

        return true;
    }

    public void Draw(SandboxAdScreen screen, Quorvia.Ads.Core.Quorvia? facade, int width, int height)
    {
        if (screen.Current is not { } ad)
            return;
        var layout = Layout.For(width, height);
        var s = layout.Scale;
        Raylib.DrawRectangle(0, 0, width, height, new Color(8, 10, 18, 235));

        var card = layout.Card;
        var accent = ad.Network == "Admob" ? new Color(66, 133, 244, 255) : new Color(0, 168, 120, 255);
        Raylib.DrawRectangleRounded(card, 0.06f, 12, new Color(245, 246, 250, 255));
        var band = new Rectangle(card.X, card.Y, card.Width, 120f * s);
        Raylib.DrawRectangleRounded(band, 0.25f, 12, accent);

        var white = new Color(255, 255, 255, 255);
        var dark = new Color(30, 34, 48, 255);
        var muted = new Color(96, 104, 124, 255);
        text.Draw(ad.Network + "  ·  " + FormatName(ad.Format), false, TextAnchor.MiddleCenter,
            new Rectangle(card.X, card.Y + (14f * s), card.Width, 56f * s), 40f * s, white);
        text.Draw("placement: " + PlacementOf(ad.Format, facade), false, TextAnchor.MiddleCenter,
            new Rectangle(card.X, card.Y + (68f * s), card.Width, 36f * s), 24f * s, white);

        if (ad.IsTestAd)
        {
            var badge = new Rectangle(card.X + (18f * s), card.Y + (18f * s), 140f * s, 40f * s);
            Raylib.DrawRectangleRounded(badge, 0.5f, 8, new Color(255, 196, 0, 255));
            text.Draw("TEST AD", false, TextAnchor.MiddleCenter, badge, 22f * s, dark);
        }

        text.Draw(ad.AdUnitId, false, TextAnchor.MiddleCenter,
            new Rectangle(card.X, card.Y + (150f * s), card.Width, 32f * s), 20f * s, muted);

        var remaining = (int)Math.Ceiling(ad.RemainingSeconds);
        var countdown = remaining > 0
            ? (ad.IsRewarded ? "Reward in " : "Ad ends in ") + remaining.ToString(CultureInfo.InvariantCulture) + " s"
            : ad.IsRewarded ? "Reward earned. Close to collect it." : "Thanks for watching.";
        text.Draw(countdown, false, TextAnchor.MiddleCenter,
            new Rectangle(card.X, card.Y + (200f * s), card.Width, 60f * s), 36f * s, dark);

        // A progress bar of the watch.
        var bar = new Rectangle(card.X + (60f * s), card.Y + (280f * s), card.Width - (120f * s), 14f * s);
        Raylib.DrawRectangleRounded(bar, 1f, 8, new Color(220, 224, 232, 255));
        var done = ad.DurationSeconds <= 0 ? 1f : (float)Math.Clamp(ad.ElapsedSeconds / ad.DurationSeconds, 0, 1);
        if (done > 0)
            Raylib.DrawRectangleRounded(bar with { Width = bar.Width * done }, 1f, 8, accent);

        Raylib.DrawRectangleRounded(layout.Action, 0.4f, 10, accent);
        text.Draw("LEARN MORE", false, TextAnchor.MiddleCenter, layout.Action, 26f * s, white);

        if (ad.CloseAvailable)
        {
            var close = layout.Close;
            Raylib.DrawCircleV(new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f)), close.Width / 2f, new Color(0, 0, 0, 150));
            text.Draw("X", false, TextAnchor.MiddleCenter, close, close.Height * 0.55f, white);
            if (ad.IsRewarded && !ad.Watched)
                text.Draw("closing now earns nothing", false, TextAnchor.MiddleRight,
                    new Rectangle(card.X, close.Y + close.Height, close.X + close.Width - card.X, 28f * s), 18f * s, white);
        }
    }

    public static string FormatName(SandboxAdFormat format) => format switch
    {
        SandboxAdFormat.Interstitial => "INTERSTITIAL",
        SandboxAdFormat.Rewarded => "REWARDED VIDEO",
        SandboxAdFormat.RewardedInterstitial => "REWARDED INTERSTITIAL",
        SandboxAdFormat.AppOpen => "APP OPEN",
        SandboxAdFormat.Banner => "BANNER",
        _ => "MEDIUM RECTANGLE",
    };

    /// <summary>The placement the facade asked this format for.</summary>
    public static string PlacementOf(SandboxAdFormat format, Quorvia.Ads.Core.Quorvia? facade)
    {
        if (facade is null)
            return "-";
        Placeholders placement = format switch
        {
            SandboxAdFormat.Interstitial => facade.Placeholder_Inter,
            SandboxAdFormat.Rewarded => facade.Placeholder_RV,
            SandboxAdFormat.RewardedInterstitial => facade.Placeholder_RVInter,
            SandboxAdFormat.AppOpen => facade.Placeholder_OpenAd,
            SandboxAdFormat.Banner => facade.Placeholder_Banner,
            _ => facade.Placeholder_BigBanner,
        };
        return placement.ToString();
    }
}
