/*
 * Draws a tabbed debug window over the running game and lets its user change the sandbox's
 * behaviour. In each frame the caller runs Update, which collects revenue, handles the toggle,
 * feeds input to the ImGui backend and builds the widgets, and then Draw, which renders them; the
 * inFrame flag links the two. The backend is created at the first toggle, and a failure to load it
 * is remembered. Build runs the body of the selected tab, which reads the facade, sandbox and
 * clock afresh, so the tabs hold no copy of that state. SandboxTab is the one that writes back to
 * them.
 */
using ImGuiNET;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Devices;
using Raylib_cs;

namespace PolymorphRally.Desktop.Inspector;

/// <summary>
/// The ad layer's live inspector, drawn over the game with Dear ImGui and toggled with F1: the layer's state, every
/// network's formats, what would stop a request at each placement, the latest reported events and switches that
/// break the sandbox networks on purpose. It takes the mouse only while the pointer is on its window. Without the
/// native ImGui library the game runs on and the log says once that the inspector is unavailable.
/// </summary>
internal sealed class InspectorOverlay : IDisposable
{
    /// <summary>
    /// The chosen entry is compared exactly with the log names in EventFeed.Latest, so a spelling
    /// that differs there would give an empty list. The "all" entry comes first because the
    /// selected index starts at 0.
    /// </summary>
    private static readonly string[] Services = [EventFeed.AllServices, "analytics", "bytebrew", "attribution"];
    /// <summary>
    /// NetworkSwitches casts an index in this array straight to the enum and back, which holds only
    /// while the enum's values count up from 0 without gaps.
    /// </summary>
    private static readonly string[] CallbackThreads = Enum.GetNames<SandboxCallbackThread>();
    private static readonly SandboxAdFormat[] Formats = Enum.GetValues<SandboxAdFormat>();
    private static readonly ProbedFormat[] ProbedFormats = Enum.GetValues<ProbedFormat>();
    private static readonly (string Label, TimeSpan Span)[] Skips =
    [
        ("+15 s", TimeSpan.FromSeconds(15)), ("+5 min", TimeSpan.FromMinutes(5)), ("+4 h", TimeSpan.FromHours(4)), ("+1 day", TimeSpan.FromDays(1)),
    ];

    private readonly GameEngine engine;
    private readonly SandboxServices sandbox;
    private readonly SkippableClock? clock;
    private readonly EngineLog log;
    /// <summary>
    /// The fill rate each network and format had when its box was unticked, so that ticking it
    /// again restores the same rate.
    /// </summary>
    private readonly Dictionary<(string, SandboxAdFormat), double> fillBeforeOff = new();
    private readonly SessionRevenue revenue = new();
    /// <summary>
    /// Null until a toggle has created it; Visible turns true only once it exists.
    /// </summary>
    private ImGuiRaylibBackend? backend;
    private bool unavailable;
    /// <summary>
    /// True from the start of an ImGui frame until Draw has rendered it, so each frame begun is
    /// rendered once and Draw does nothing when Update built no window.
    /// </summary>
    private bool inFrame;
    private int service;
    private string nameFilter = "";

    /// <summary>
    /// A null clock is allowed: the Sandbox tab then shows a note in place of the skip buttons.
    /// </summary>
    public InspectorOverlay(GameEngine engine, SkippableClock? clock, EngineLog log)
    {
        this.engine = engine;
        this.clock = clock;
        this.log = log;
        sandbox = SandboxServices.For(engine);
    }

    /// <summary>
    /// Changed in two places: by Toggle, and by Build when the window's close button is clicked.
    /// </summary>
    public bool Visible { get; private set; }

    /// <summary>The pointer is on the inspector: the game gets no mouse input this frame.</summary>
    public bool TakesMouse => Visible && backend is { WantsMouse: true };

    /// <summary>A text field of the inspector has the keyboard.</summary>
    public bool TakesKeyboard => Visible && backend is { WantsKeyboard: true };

    /// <summary>Handles F1 (<paramref name="toggle"/>: it was pressed since the last frame) and, while the inspector is shown, builds its window for this frame.</summary>
    public void Update(int width, int height, bool leftPressed, bool toggle)
    {
        // Comes before the visibility check so that revenue is also counted while the inspector is
        // hidden or was never opened.
        revenue.Take(sandbox.AnalyticsEvents);
        if (toggle)
            Toggle();
        // Tested after the toggle, so the window appears in the same frame as the key press that
        // opens it.
        if (!Visible || backend is null)
            return;
        // ImGui needs its frame started, with this frame's input, before any widget is built.
        backend.NewFrame(width, height, leftPressed);
        inFrame = true;
        Build(width, height);
    }

    /// <summary>Draws the window built this frame; call between the game's drawing and the end of the frame.</summary>
    public void Draw()
    {
        // Tests inFrame rather than Visible: when the close button is clicked, Visible is already
        // false, but the frame begun in Update still has to be rendered.
        if (!inFrame || backend is null)
            return;
        inFrame = false;
        backend.Render();
    }

    /// <summary>
    /// The backend is null when the inspector was never opened or could not be loaded.
    /// </summary>
    public void Dispose() => backend?.Dispose();

    /// <summary>
    /// Creates the backend on first use, so a run that never opens the inspector does not load the
    /// native library. Visible flips only after that succeeded; on failure the method returns
    /// earlier and the inspector stays hidden.
    /// </summary>
    private void Toggle()
    {
        if (unavailable)
            return;
        if (backend is null)
        {
            try
            {
                backend = ImGuiRaylibBackend.Create();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
            {
                // Stays set for the life of this object: later presses return at the top, so the
                // warning is written once. Exceptions outside the filter go on to the caller.
                unavailable = true;
                log.Write(LogLevel.Warning, $"The inspector is unavailable: its native ImGui library could not be loaded ({e.GetType().Name}: {e.Message}).");
                return;
            }
        }

        Visible = !Visible;
    }

    private void Build(int width, int height)
    {
        // FirstUseEver applies position and size only the first time, so the window stays where
        // the user drags it during the run.
        ImGui.SetNextWindowPos(new Vector2(12, 12), ImGuiCond.FirstUseEver);
        // Keeps a margin of 12 on each side in a small window: a width of 640 gives 616, while
        // 1280 gives the full 720.
        ImGui.SetNextWindowSize(new Vector2(MathF.Min(720, width - 24), MathF.Min(560, height - 24)), ImGuiCond.FirstUseEver);
        ImGui.SetNextWindowBgAlpha(0.92f);
        var open = true;
        if (ImGui.Begin("Ad layer inspector (F1)", ref open))
        {
            if (ImGui.BeginTabBar("tabs"))
            {
                Tab("Layer", LayerTab);
                Tab("Formats", FormatsTab);
                Tab("Placements", PlacementsTab);
                Tab("Events", EventsTab);
                Tab("Revenue", RevenueTab);
                Tab("Sandbox", SandboxTab);
                ImGui.EndTabBar();
            }
        }

        // End must be called even when Begin returned false, as it does for a collapsed window.
        // Tab bars, tab items and tables differ: their End call belongs only after a Begin that
        // returned true.
        ImGui.End();
        // ImGui clears the flag when the close button is clicked; the window is then gone from the
        // next frame on.
        if (!open)
            Visible = false;
    }

    /// <summary>
    /// The body runs only while its tab is selected, so the reads and probes of the other tabs cost
    /// nothing.
    /// </summary>
    private static void Tab(string name, Action body)
    {
        if (!ImGui.BeginTabItem(name))
            return;
        body();
        ImGui.EndTabItem();
    }

    /// <summary>This session's paid impressions and revenue per network and format, each as a bar against the largest.</summary>
    private void RevenueTab()
    {
        var lines = revenue.Lines;
        ImGui.TextUnformatted(string.Create(CultureInfo.InvariantCulture, $"This session: {revenue.Total:0.0000} USD from {lines.Sum(l => l.Impressions)} paid impressions"));
        if (lines.Count == 0)
        {
            ImGui.TextUnformatted("No paid impression yet.");
            return;
        }

        // Must stay below the check for an empty list, because Max throws on an empty sequence.
        var largest = lines.Max(l => l.Revenue);
        if (!ImGui.BeginTable("revenue", 4, ImGuiTableFlags.RowBg | ImGuiTableFlags.BordersInnerV | ImGuiTableFlags.ScrollY | ImGuiTableFlags.SizingFixedFit))
            return;
        foreach (var heading in new[] { "Network", "Format", "Paid", "Revenue (USD)" })
            ImGui.TableSetupColumn(heading, heading.StartsWith("Revenue", StringComparison.Ordinal) ? ImGuiTableColumnFlags.WidthStretch : ImGuiTableColumnFlags.None);
        ImGui.TableHeadersRow();
        foreach (var line in lines)
        {
            ImGui.TableNextRow();
            ImGui.TableNextColumn();
            ImGui.TextUnformatted(line.Network);
            ImGui.TableNextColumn();
            ImGui.TextUnformatted(line.Format);
            ImGui.TableNextColumn();
            ImGui.TextUnformatted(line.Impressions.ToString(CultureInfo.InvariantCulture));
            ImGui.TableNextColumn();
            // The bar is the share of the largest line: 0.01 against 0.04 fills a quarter. If the
            // largest is 0 the share is set to 0, which avoids dividing by zero. The width of -1
            // stretches the bar to the column's edge.
            ImGui.ProgressBar(largest > 0 ? (float)(line.Revenue / largest) : 0f, new Vector2(-1, 0), line.Revenue.ToString("0.0000", CultureInfo.InvariantCulture));
        }

        ImGui.EndTable();
    }

    private void LayerTab()
    {
        if (Quorvia.Instance is not { } facade)
        {
            ImGui.TextWrapped("The ad layer is not in the loaded scenes.");
            return;
        }

        // Returning here also skips the "Configs" table below.
        if (!ImGui.BeginTable("layer", 2, ImGuiTableFlags.RowBg | ImGuiTableFlags.BordersInnerV))
            return;
        Row("Initialised", facade.AdsSDKInitialized ? "yes" : "no: " + WhyNotInitialised(facade));
        Row("Session number", facade.SDKsessionNumber.ToString(CultureInfo.InvariantCulture));
        Row("Consent", ConsentState());
        Row("Connectivity", engine.Device.Reachability == InternetReachability.NotReachable ? "offline" : "online");
        // Three cases: not paused, paused with a release timer, whose remaining seconds are shown,
        // and paused with a null timer.
        Row("Open-ad pause", !facade.pauseOpenAds ? "off"
            : facade.OpenAdPauseReleaseSeconds is { } left ? $"on, released in {left:0.0} s"
            : "on, no release timer running");
        var since = ShowGateProbe.SecondsSinceLastFullScreenAd(facade);
        // The comparison is strict: with a minimum of 30 s the gate is still closed at exactly 30
        // s.
        Row("Time gate", $"{since:0.0} s since the last full-screen ad, minimum {facade.adTimerInter} s: {(since > facade.adTimerInter ? "open" : "closed")}");
        Row("Placement document", DocumentSource());
        Row("Max SDK key", string.IsNullOrEmpty(facade.ApplovinSDKKey) ? "not set" : "set");
        ImGui.EndTable();

        Heading("\"Configs\"");
        if (PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.ConfigName)?.Config is not { } config)
        {
            ImGui.TextUnformatted("The document has no \"Configs\" record.");
            return;
        }

        if (!ImGui.BeginTable("configs", 2, ImGuiTableFlags.RowBg | ImGuiTableFlags.BordersInnerV | ImGuiTableFlags.ScrollY))
            return;
        // The rows come from reflection, so a public property added to AdType shows up here
        // without a change to this code.
        foreach (var property in typeof(AdType).GetProperties())
            Row(property.Name, Convert.ToString(property.GetValue(config), CultureInfo.InvariantCulture) ?? "");
        ImGui.EndTable();
    }

    /// <summary>
    /// Names the first step that is still missing. Failure is tested before "not initialised", so a
    /// failed network is not reported as starting; the result can read "Admob failed to initialise,
    /// Max is starting".
    /// </summary>
    private string WhyNotInitialised(Quorvia facade)
    {
        if (!facade.SDKInitCallSent)
            return "the start-up has not asked the networks to start yet";
        var parts = new List<string>();
        if (sandbox.Admob.InitializationFailed)
            parts.Add("Admob failed to initialise");
        else if (!sandbox.Admob.IsInitialized)
            parts.Add("Admob is starting");
        if (sandbox.Max.InitializationFailed)
            parts.Add("Max failed to initialise");
        else if (!sandbox.Max.IsInitialized)
            parts.Add("Max is starting");
        return parts.Count == 0 ? "waiting for the networks' completions" : string.Join(", ", parts);
    }

    private string ConsentState()
    {
        var consent = sandbox.Consent;
        // Tested first, so that a consent request not yet made is not shown as a refusal.
        if (consent.UpdateRequests == 0)
            return "not asked yet";
        return consent.CanRequestAds() ? "ads may be requested" : "ads may not be requested";
    }

    private string DocumentSource()
    {
        var source = PlaceholderReader.Instance.DocumentSource;
        // Only "remote" is split further, by whether the last fetch came from the cache; any other
        // source is shown as it stands.
        return source != "remote" ? source
            : sandbox.RemoteConfig.LastFetchFromCache ? "cached remote" : "fresh remote";
    }

    private void FormatsTab()
    {
        var flags = ImGuiTableFlags.RowBg | ImGuiTableFlags.Borders | ImGuiTableFlags.ScrollY | ImGuiTableFlags.ScrollX | ImGuiTableFlags.SizingFixedFit;
        // The 7 columns must match the headings and the seven Cell calls per row; otherwise values
        // slide into the wrong column.
        if (!ImGui.BeginTable("formats", 7, flags))
            return;
        // Keeps the header row in place while the rows scroll.
        ImGui.TableSetupScrollFreeze(0, 1);
        foreach (var heading in new[] { "Network", "Format", "State", "Retries", "Next retry", "Unit", "Last failure" })
            ImGui.TableSetupColumn(heading);
        ImGui.TableHeadersRow();
        foreach (var row in FormatStatuses.Read(sandbox, Quorvia.Instance))
        {
            ImGui.TableNextRow();
            Cell(row.Network);
            Cell(row.Format.ToString());
            Cell(row.State);
            Cell(row.RetryCount?.ToString(CultureInfo.InvariantCulture) ?? "-");
            // The "s" in the format is a literal: 3.24 becomes "3.2 s".
            Cell(row.RetrySeconds is { } s ? s.ToString("0.0 s", CultureInfo.InvariantCulture) : "-");
            Cell(row.Unit);
            Cell(row.LastFailure ?? "-");
        }

        ImGui.EndTable();
    }

    private void PlacementsTab()
    {
        if (Quorvia.Instance is not { } facade)
        {
            ImGui.TextWrapped("The ad layer is not in the loaded scenes.");
            return;
        }

        var flags = ImGuiTableFlags.RowBg | ImGuiTableFlags.Borders | ImGuiTableFlags.ScrollY | ImGuiTableFlags.ScrollX | ImGuiTableFlags.SizingFixedFit;
        // One column for the placement and one per probed format; headings and cells loop over the
        // same array, so they stay aligned.
        if (!ImGui.BeginTable("placements", ProbedFormats.Length + 1, flags))
            return;
        ImGui.TableSetupScrollFreeze(0, 1);
        ImGui.TableSetupColumn("Placement");
        foreach (var format in ProbedFormats)
            ImGui.TableSetupColumn(format.ToString());
        ImGui.TableHeadersRow();
        foreach (var placement in Enum.GetValues<Placeholders>())
        {
            ImGui.TableNextRow();
            Cell(placement.ToString());
            foreach (var format in ProbedFormats)
            {
                // Runs for each placement and format in every frame this tab is open, so the probe
                // has to stay cheap. A null result means that no gate stops the request.
                var gate = ShowGateProbe.StoppingGate(facade, placement, format);
                ImGui.TableNextColumn();
                if (gate is null)
                    ImGui.TextColored(new Vector4(0.45f, 0.9f, 0.45f, 1), "passes");
                else
                    ImGui.TextColored(new Vector4(0.95f, 0.55f, 0.4f, 1), gate);
            }
        }

        ImGui.EndTable();
    }

    private void EventsTab()
    {
        ImGui.SetNextItemWidth(160);
        ImGui.Combo("Service", ref service, Services, Services.Length);
        ImGui.SameLine();
        ImGui.SetNextItemWidth(220);
        ImGui.InputTextWithHint("Name", "filter by name", ref nameFilter, 64);
        // Read after both filter widgets, so a changed filter applies in the same frame. The list
        // is capped at EventFeed.Limit, so a count of 200 can mean that older matches were left
        // out.
        var events = EventFeed.Latest(sandbox, Services[service], nameFilter);
        ImGui.SameLine();
        ImGui.TextUnformatted($"{events.Count} shown (newest first)");
        var flags = ImGuiTableFlags.RowBg | ImGuiTableFlags.Borders | ImGuiTableFlags.ScrollY | ImGuiTableFlags.Resizable;
        if (!ImGui.BeginTable("events", 4, flags))
            return;
        ImGui.TableSetupScrollFreeze(0, 1);
        ImGui.TableSetupColumn("Time", ImGuiTableColumnFlags.WidthFixed, 100);
        ImGui.TableSetupColumn("Service", ImGuiTableColumnFlags.WidthFixed, 90);
        ImGui.TableSetupColumn("Name", ImGuiTableColumnFlags.WidthFixed, 170);
        ImGui.TableSetupColumn("Parameters", ImGuiTableColumnFlags.WidthStretch);
        ImGui.TableHeadersRow();
        foreach (var e in events)
        {
            ImGui.TableNextRow();
            Cell(e.Time);
            Cell(e.Service);
            Cell(e.Event.Name);
            ImGui.TableNextColumn();
            ImGui.TextWrapped(e.Parameters);
        }

        ImGui.EndTable();
    }

    private void SandboxTab()
    {
        // The box shows the opposite of the Offline setting, which is read again each frame, so a
        // change made elsewhere appears here too.
        var online = !sandbox.Network.Offline;
        if (ImGui.Checkbox("Network on (F8)", ref online))
            sandbox.Network.Offline = !online;

        Heading("Advance the clock");
        if (clock is null)
        {
            ImGui.TextUnformatted("This run's clock cannot be moved.");
        }
        else
        {
            foreach (var (label, span) in Skips)
            {
                if (ImGui.Button(label))
                {
                    clock.Skip(span);
                    log.Write(LogLevel.Info, $"Inspector: the clock moved forward by {span}.");
                }

                // Also follows the last button, which puts the "skipped so far" text on the same
                // line.
                ImGui.SameLine();
            }

            ImGui.TextUnformatted($"skipped so far: {clock.Skipped}");
        }

        NetworkSwitches(SandboxAdmobClient.NetworkName, sandbox.Settings.Admob, sandbox.Admob.State);
        NetworkSwitches(SandboxMaxClient.NetworkName, sandbox.Settings.Max, sandbox.Max.State);
    }

    private void NetworkSwitches(string name, AdNetworkSandboxSettings settings, SandboxAdNetworkState state)
    {
        Heading(name);
        // ImGui identifies widgets by label, and both networks use the same labels. The pushed
        // name keeps their ids apart; without it a click could reach the wrong network. PopID at
        // the end must match it.
        ImGui.PushID(name);
        ImGui.TextUnformatted("Fill:");
        for (var i = 0; i < Formats.Length; i++)
        {
            var format = Formats[i];

            // Three to a line, so the row fits a narrow window.
            if (i % 3 == 0)
                ImGui.Indent();
            else
                ImGui.SameLine();
            // Any rate above 0 counts as ticked.
            var fills = settings.FillRate[format] > 0;
            if (ImGui.Checkbox(format.ToString(), ref fills))
            {
                if (fills)
                {
                    // A rate of 0.35 that was switched off here comes back as 0.35; 0.9 applies
                    // when nothing was saved, as when the rate was already 0 before the inspector
                    // touched it.
                    settings.FillRate[format] = fillBeforeOff.GetValueOrDefault((name, format), 0.9);
                }
                else
                {
                    fillBeforeOff[(name, format)] = settings.FillRate[format];
                    settings.FillRate[format] = 0;
                }
            }

            // Closes the indent opened at the start of the line, also when the last line is short:
            // with 7 formats, indents open at 0, 3 and 6 and close at 2, 5 and 6.
            if (i % 3 == 2 || i == Formats.Length - 1)
                ImGui.Unindent();
        }

        // The button only arms the failure; nothing here disarms it, and "armed" shows for as long
        // as the state keeps the flag.
        if (ImGui.Button("Fail the next show"))
            state.FailNextShow = true;
        ImGui.SameLine();
        ImGui.TextUnformatted(state.FailNextShow ? "armed" : "");
        ImGui.SameLine();
        var failsNext = sandbox.NextLaunchInitFailures().Contains(name);
        // The button call must stay on the left of the condition: it also draws the button, which
        // would otherwise vanish once the failure is set. The list was read before the click, so
        // "set" appears a frame later.
        if (ImGui.Button("Fail initialisation on the next launch") && !failsNext)
            sandbox.FailInitOnNextLaunch(name);
        if (failsNext)
        {
            ImGui.SameLine();
            ImGui.TextUnformatted("set");
        }

        var min = (float)settings.LoadLatencyMinSeconds;
        var max = (float)settings.LoadLatencyMaxSeconds;
        ImGui.SetNextItemWidth(260);
        // Works on float copies and writes them back only after a drag, so merely showing the tab
        // does not round the settings. Min and Max keep the pair in order: 3 and 2 are stored as 2
        // and 3.
        if (ImGui.DragFloatRange2("Load latency (s)", ref min, ref max, 0.05f, 0f, 30f, "min %.2f", "max %.2f"))
        {
            settings.LoadLatencyMinSeconds = Math.Min(min, max);
            settings.LoadLatencyMaxSeconds = Math.Max(min, max);
        }

        var thread = (int)settings.CallbackThread;
        ImGui.SetNextItemWidth(160);
        if (ImGui.Combo("Callback thread", ref thread, CallbackThreads, CallbackThreads.Length))
            settings.CallbackThread = (SandboxCallbackThread)thread;
        ImGui.PopID();
    }

    private static void Heading(string text)
    {
        ImGui.Spacing();
        ImGui.Separator();
        ImGui.TextUnformatted(text);
    }

    /// <summary>
    /// Expects an open table with two columns; the value wraps, so a long one stays readable.
    /// </summary>
    private static void Row(string name, string value)
    {
        ImGui.TableNextRow();
        Cell(name);
        ImGui.TableNextColumn();
        ImGui.TextWrapped(value);
    }

    private static void Cell(string text)
    {
        ImGui.TableNextColumn();
        // Unlike ImGui.Text, this does not treat the text as a format string, so a percent sign in
        // a name or failure message is shown as it is.
        ImGui.TextUnformatted(text);
    }
}
