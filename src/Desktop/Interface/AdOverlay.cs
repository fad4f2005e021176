using PolymorphRally.Desktop.Input;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.UI;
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
    private readonly List<SandboxAdView> views = new();
    private readonly Dictionary<SandboxAdView, (bool Collapsed, string Title)> titles = new();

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

    /// <summary>Where a banner or medium rectangle sits: its position code's corner or edge, its size in dp scaled with the window.</summary>
    public static Rectangle PlaceView(string positionName, int widthDp, int heightDp, int width, int height)
    {
        var scale = MathF.Max(0.5f, MathF.Min(width / ReferenceWidth, height / ReferenceHeight));
        var w = MathF.Min(width, widthDp * scale);
        var h = MathF.Min(height, heightDp * scale);
        var x = positionName.Contains("Left", StringComparison.Ordinal) ? 0f
            : positionName.Contains("Right", StringComparison.Ordinal) ? width - w
            : (width - w) / 2f;
        var y = positionName.StartsWith("Top", StringComparison.Ordinal) ? 0f
            : positionName.StartsWith("Bottom", StringComparison.Ordinal) ? height - h
            : (height - h) / 2f;
        return new Rectangle(x, y, w, h);
    }

    /// <summary>
    /// The strips of the window that banners hold at its top and bottom, in pixels: the game's interface keeps out
    /// of them, an expanded collapsible banner included (the race's buttons must stay in reach until it is folded).
    /// Medium rectangles lie over the game.
    /// </summary>
    public static (float Top, float Bottom) ReservedEdges(IReadOnlyList<SandboxAdView> views, int width, int height)
    {
        float top = 0, bottom = 0;
        foreach (var view in views)
        {
            if (view.Kind != SandboxAdViewKind.Banner)
                continue;
            var rect = PlaceView(view.PositionName, view.Width, view.Height, width, height);
            // A collapsible banner's handle shares its row and may be taller than the banner.
            var strip = view.IsCollapsible ? MathF.Max(rect.Height, HandleSize) : rect.Height;
            if (view.PositionName.StartsWith("Top", StringComparison.Ordinal))
                top = MathF.Max(top, strip);
            else if (view.PositionName.StartsWith("Bottom", StringComparison.Ordinal))
                bottom = MathF.Max(bottom, strip);
        }

        return (top, bottom);
    }

    /// <summary>The collapse / expand handle's side, in pixels: a size a mouse can hit.</summary>
    public const float HandleSize = 44f;

    /// <summary>
    /// The collapse / expand handle of a collapsible banner: in the banner's own row against the window's edge, beside
    /// the banner where there is room, else over its right end, so it never lies over the game's buttons.
    /// </summary>
    public static Rectangle CollapseHandle(Rectangle banner, string positionName, int width)
    {
        var beside = banner.X + banner.Width + 8f;
        var x = beside + HandleSize <= width ? beside : banner.X + banner.Width - HandleSize - 8f;
        var y = positionName.StartsWith("Top", StringComparison.Ordinal) ? banner.Y : banner.Y + banner.Height - HandleSize;
        return new Rectangle(x, y, HandleSize, HandleSize);
    }

    /// <summary>
    /// Handles this frame's input for the ads on screen. True when the ads took it: a full-screen ad takes
    /// every click and key; a click on a banner, its collapse handle, or while the player is away after a
    /// banner click is the ad's, not the game's.
    /// </summary>
    public static bool Poll(SandboxAdScreen screen, int width, int height, bool pressed, InputFrame input)
    {
        if (screen.Current is not { } ad)
            return PollViews(screen, width, height, pressed, input);
        var layout = Layout.For(width, height);
        // Back (Esc, the pad's B) closes as the close button does; Confirm too, once closing loses no reward.
        if (input.Has(InputAction.Back) || (ConfirmCloses(ad) && input.Has(InputAction.Confirm)))
            ad.Close();
        if (pressed)
        {
            var mouse = Raylib.GetMousePosition();
            if (ad.CloseAvailable && Raylib.CheckCollisionPointRec(mouse, layout.Close))
                ad.Close();
            else if (Raylib.CheckCollisionPointRec(mouse, layout.Action))
                ad.Click();
        }

        return true;
    }

    /// <summary>Enter closes an ad once its close button shows, and a rewarded one only once it has been watched.</summary>
    private static bool ConfirmCloses(SandboxFullScreenAd ad) => ad.CloseAvailable && (!ad.IsRewarded || ad.Watched);

    private static bool PollViews(SandboxAdScreen screen, int width, int height, bool pressed, InputFrame input)
    {
        if (screen.IsAwayAfterClick)
        {
            if (pressed || input.Has(InputAction.Back) || input.Has(InputAction.Confirm))
                screen.ReturnToApp();
            return true;
        }

        if (!pressed)
            return false;
        var mouse = Raylib.GetMousePosition();
        foreach (var view in screen.Views)
        {
            var rect = PlaceView(view.PositionName, view.Width, view.Height, width, height);
            if (view.IsCollapsible && Raylib.CheckCollisionPointRec(mouse, CollapseHandle(rect, view.PositionName, width)))
            {
                screen.ToggleCollapse(view);
                return true;
            }

            if (Raylib.CheckCollisionPointRec(mouse, rect))
            {
                screen.Click(view);
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether keys or a pad drive the game: then the button Enter presses is ringed.</summary>
    public bool ShowFocus { get; set; }

    public void Draw(SandboxAdScreen screen, int width, int height)
    {
        DrawViews(screen, width, height);
        if (screen.IsAwayAfterClick && screen.Current is null)
        {
            Raylib.DrawRectangle(0, 0, width, height, new Color(8, 10, 18, 220));
            text.Draw("You left the game for the advertiser's page.\nClick anywhere to come back.", false, TextAnchor.MiddleCenter,
                new Rectangle(0, 0, width, height), 30f * MathF.Max(0.6f, MathF.Min(width / ReferenceWidth, height / ReferenceHeight)), new Color(255, 255, 255, 255));
        }

        if (screen.Current is not { } ad)
            return;

        // Looked up only while an ad is up: without the layer the lookup searches the scenes.
        var facade = Quorvia.Instance;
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
        // The title keeps clear of the close button on both sides, whatever the format's name.
        var title = ad.Network + "  ·  " + FormatName(ad.Format);
        var room = card.Width - (2f * (layout.Close.Width + (16f * s)));
        var titleSize = 40f * s;
        var measured = text.Measure(title, rich: false, titleSize);
        if (measured > room)
            titleSize *= room / measured;
        text.Draw(title, false, TextAnchor.MiddleCenter, new Rectangle(card.X, card.Y + (14f * s), card.Width, 56f * s), titleSize, white);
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
            if (ShowFocus && ConfirmCloses(ad))
                FocusRing.Around(close);
            if (ad.IsRewarded && !ad.Watched)
                text.Draw("closing now earns nothing", false, TextAnchor.MiddleRight,
                    new Rectangle(card.X, close.Y + close.Height, close.X + close.Width - card.X, 28f * s), 18f * s, white);
        }
    }

    private void DrawViews(SandboxAdScreen screen, int width, int height)
    {
        screen.CopyViews(views);
        if (titles.Count > views.Count)
            titles.Clear();
        foreach (var view in views)
        {
            var rect = PlaceView(view.PositionName, view.Width, view.Height, width, height);
            var accent = view.Network == "Admob" ? new Color(66, 133, 244, 255) : new Color(0, 168, 120, 255);
            var fill = view.BackgroundColor is { } c ? Rendering.ColorConvert.ToRay(c with { a = 1f }) : new Color(236, 240, 248, 255);
            var ink = view.BackgroundColor is not null ? new Color(240, 240, 240, 255) : new Color(30, 34, 48, 255);
            Raylib.DrawRectangleRec(rect, fill);

            // A strip in the network's colour along the edge the ad hangs from, and the "Ad" mark ads carry.
            var strip = MathF.Min(6f, rect.Height * 0.1f);
            var fromTop = view.PositionName.StartsWith("Top", StringComparison.Ordinal);
            Raylib.DrawRectangleRec(new Rectangle(rect.X, fromTop ? rect.Y + rect.Height - strip : rect.Y, rect.Width, strip), accent);
            var markSize = MathF.Min(22f, rect.Height * 0.4f);
            var mark = new Rectangle(rect.X + 6f, rect.Y + strip + 4f, markSize * 1.6f, markSize);
            Raylib.DrawRectangleRec(mark, new Color(255, 196, 0, 255));
            text.Draw("Ad", false, TextAnchor.MiddleCenter, mark, markSize * 0.7f, new Color(30, 34, 48, 255));

            var size = MathF.Min(rect.Height * 0.34f, 22f);
            var expanded = view.IsCollapsible && !view.IsCollapsed;
            var title = TitleOf(view, expanded);
            if (expanded)
                text.Draw(title, false, TextAnchor.MiddleCenter, new Rectangle(rect.X, rect.Y + (rect.Height * 0.3f), rect.Width, rect.Height * 0.4f), size, ink);
            else
                text.Draw(title, false, TextAnchor.MiddleCenter, rect, size, ink);

            if (view.IsCollapsible)
            {
                var handle = CollapseHandle(rect, view.PositionName, width);
                Raylib.DrawRectangleRounded(handle, 0.3f, 6, accent);
                var up = view.IsCollapsed == (view.CollapsibleAnchor == "top");
                text.Draw(up ? "v" : "^", false, TextAnchor.MiddleCenter, handle, 26f, new Color(255, 255, 255, 255));
            }
        }
    }

    /// <summary>A view's caption, made once per view and state: banners are drawn every frame of a race.</summary>
    private string TitleOf(SandboxAdView view, bool expanded)
    {
        if (titles.TryGetValue(view, out var cached) && cached.Collapsed == !expanded)
            return cached.Title;
        var kind = view.Kind == SandboxAdViewKind.Banner ? "banner" : "medium rectangle";
        var title = "Sandbox " + view.Network + " " + kind + (view.IsTestAd ? "  ·  TEST AD" : "") + (expanded ? "\n(expanded — fold it with the arrow)" : "");
        titles[view] = (!expanded, title);
        return title;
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
    public static string PlacementOf(SandboxAdFormat format, Quorvia? facade)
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
