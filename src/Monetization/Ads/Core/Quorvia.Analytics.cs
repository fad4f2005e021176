/*
 * Passes analytics events and remote-value lookups on to FirebaseManager, fetching its instance on
 * each call and keeping nothing here. The facade reports through the same methods, for example
 * when the network is missing or a reward is earned.
 */
namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    public void logEvent(string eventName) => FirebaseManager.Instance.logEvent(eventName);

    /// <summary>
    /// Earned calls this with "RewardEarned", "Placeholder" and a name such as "Shop" before it
    /// runs the game's reward action, so an exception thrown here would keep that action from
    /// running.
    /// </summary>
    public void logEventWithStringValueParameter(string eventName, string? parameterName, string? parameterValue)
        => FirebaseManager.Instance.logEventWithStringValueParameter(eventName, parameterName, parameterValue);

    public void logEventWithIntValueParameter(string eventName, string? parameterName, int parameterValue)
        => FirebaseManager.Instance.logEventWithIntValueParameter(eventName, parameterName, parameterValue);

    public void logLevelProgression(FirebaseManager.LevelStatus levelStatus, FirebaseManager.LevelType levelType, int LevelNumber, FirebaseManager.LevelFailReason levelFailReason)
        => FirebaseManager.Instance.logLevelProgression(levelStatus, levelType, LevelNumber, levelFailReason);

    public void logPowerUpUsage(FirebaseManager.PowerUpNames PowerUpNameStanderdized, string powerUpNameAsPerGame)
        => FirebaseManager.Instance.logPowerUpUsage(PowerUpNameStanderdized, powerUpNameAsPerGame);

    /// <summary>
    /// The default travels with the key; the manager decides when to answer with it, as in the
    /// three lookups below.
    /// </summary>
    public long getRemoteLong(string key, long DefaultValue) => FirebaseManager.Instance.getRemoteLong(key, DefaultValue);

    public bool getRemoteValuebool(string key, bool DefaultValue) => FirebaseManager.Instance.getRemoteValuebool(key, DefaultValue);

    public double getValueDouble(string key, double DefaultValue) => FirebaseManager.Instance.getValueDouble(key, DefaultValue);

    public string getValueString(string key, string DefaultValue) => FirebaseManager.Instance.getValueString(key, DefaultValue);
}
