using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The one time object that lives across scene loads; when created it measures, once, the time since the last daily
/// bonus claim, and raises the may-show flag when a whole day or more has passed.
/// </summary>
public sealed class TimeManagement : Behaviour
{

    public static TimeManagement? instance { get => EngineRegistry.Current.Find<TimeManagement>(); private set => EngineRegistry.Current.Set(value); }

    public DateTime currentDate { get; private set; }

    public TimeSpan bonusTimeDifference { get; private set; }

    /// <summary>When created: the first one survives scene loads, a later one is removed; both measure first.</summary>
    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            Destroy(gameObject);
        }

        GetTheTimeDifference();
    }

    /// <summary>Measures now (local) minus the last claim; a malformed stored time leaves the difference at zero.</summary>
    public void GetTheTimeDifference()
    {
        currentDate = Time.Now;
        bonusTimeDifference = TimeSpan.Zero;
        var last = currentDate;
        if (PlayerPrefs.HasKey(constant.DAILY_BONUS_LAST_TIME))
        {
            var stored = constant.GetDailyBonusLastTime();
            if (!ClaimTime.TryParse(stored, out var utc))
            {
                Debug.LogWarning($"The daily bonus's last claim time \"{stored}\" is not readable; no day is offered.");
                return;
            }

            last = DateTime.SpecifyKind(utc + (Time.Now - Time.UtcNow), DateTimeKind.Local);
        }

        bonusTimeDifference = currentDate - last;
        if ((int)bonusTimeDifference.TotalDays > 0)
            constant.SetDailyBonusDontShowAgain(1);
    }
}
