using System.Text.Json.Nodes;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Monetization.Ads.Core;

namespace PolymorphRally.Desktop.Simulation;

/// <summary>
/// One player of the simulated base, drawn from its seed alone: a bot skill, the days it comes back on (the
/// <see cref="RetentionCurve"/>), one or two sessions on each of them at waking hours, and a few races in each session.
/// </summary>
internal static class SimulatedPlayer
{
    public const float LowestSkill = 0.2f;

    /// <summary>The share of active days with a second session.</summary>
    public const double SecondSession = 0.25;

    public const int MostRacesPerSession = 3;

    public static PlayerOutcome Play(PlayerSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        var random = new Random(spec.Seed);
        var skill = new BotSkill(LowestSkill + ((1f - LowestSkill) * (float)random.NextDouble()));
        Directory.CreateDirectory(spec.DataDirectory);
        var days = new List<int>();
        int sessions = 0, races = 0;
        for (var day = 0; day < spec.Days; day++)
        {
            // Every day is drawn whether played or not, so a player's later days do not hang on its earlier ones.
            var comes = random.NextDouble() < RetentionCurve.ActiveOn(day);
            var twice = random.NextDouble() < SecondSession;
            var morning = random.Next(8 * 60, 15 * 60);
            var evening = random.Next(16 * 60, 23 * 60);
            var sessionSeed = random.Next();
            if (!comes)
                continue;
            days.Add(day);
            var starts = twice ? new[] { morning, evening } : [morning];
            var sessionRandom = new Random(sessionSeed);
            foreach (var minute in starts)
            {
                var settings = ForSession(spec.SandboxFile, sessionRandom.Next());
                var start = spec.FirstDayUtc.AddDays(day).AddMinutes(minute);
                races += new SimulatedSession(spec.DataDirectory, settings, skill, sessionRandom).Play(start, 1 + sessionRandom.Next(MostRacesPerSession));
                sessions++;
            }
        }

        return new PlayerOutcome { Player = spec.Player, Skill = skill.Level, ActiveDays = [.. days], Sessions = sessions, Races = races, Events = EventLines(spec.DataDirectory) };
    }

    /// <summary>
    /// The settings of one session: the file's, with a seed of the session's own and the networks' callbacks on the
    /// main thread (a worker thread's timing would make the run depend on the machine). Unless the file serves a
    /// placement document of its own, the remote one is the shipped document with every ad request and banner paid
    /// event logged, as a studio measuring its networks would configure it: the report can then give each network's fill.
    /// </summary>
    private static SandboxSettings ForSession(string? file, int seed)
    {
        var settings = file is null ? SandboxSettings.Defaults() : SandboxSettings.Load(file);
        settings.Seed = seed;
        settings.Admob.CallbackThread = SandboxCallbackThread.Main;
        settings.Max.CallbackThread = SandboxCallbackThread.Main;
        settings.RemoteConfig.Values.TryAdd("AdsConfig", LoggingEverything.Value);
        return settings;
    }

    private static readonly Lazy<string> LoggingEverything = new(() =>
    {
        using var stream = typeof(QuorviaSetup).Assembly.GetManifestResourceStream("Content/AdsConfig.json")
            ?? throw new InvalidOperationException("The shipped placement document is missing.");
        var document = JsonNode.Parse(stream, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var config = document["Configs"]!["Config"]!;
        config["LogAdRequests"] = true;
        config["LogBannerAdData"] = true;
        return document.ToJsonString();
    });

    private static long EventLines(string dataDirectory)
    {
        var folder = Path.Combine(dataDirectory, "analytics");
        if (!Directory.Exists(folder))
            return 0;
        long lines = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.jsonl"))
            lines += File.ReadLines(file).LongCount();
        return lines;
    }
}
