namespace PolymorphRally.Game.Editor;

/// <summary>What a few quick bot races of a level gave: the best time to the finish, the best place, and how many fell.</summary>
public sealed record ParResult(float? ParSeconds, int BestPlace, int Races, int Failed)
{
    public override string ToString()
    {
        if (ParSeconds is not { } par)
            return $"PAR: the bot failed in all {Races} races";
        var place = BestPlace switch { 1 => "1st", 2 => "2nd", 3 => "3rd", _ => "4th: every computer racer finished first" };
        var failed = Failed > 0 ? $", failed {Failed} of {Races}" : "";
        return string.Create(CultureInfo.InvariantCulture, $"PAR {par:0.00} s, the bot {place} ({Races} races{failed})");
    }
}

/// <summary>Races a level with the bot away from the running game, a few seeds in a row; the desktop provides it.</summary>
public interface IParRunner
{
    Task<ParResult> Run(LevelDefinition level, CancellationToken cancel);
}

/// <summary>Where the editor finds the bot races; none in a host that cannot start them.</summary>
public static class ParRuns
{

    public static IParRunner? Runner { get => EngineRegistry.Current.Find<IParRunner>(); set => EngineRegistry.Current.Set(value); }
}
