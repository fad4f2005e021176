using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Routines;

namespace PolymorphRally.Game.Progression;

/// <summary>A countdown (5 … 1, real seconds) before a rewarded video that starts by itself unless the player declines.</summary>
public sealed class RewardedInterPanel : Behaviour
{
    public const int From = 5;

    public Text? msg { get; set; }

    public int i { get; set; } = From;

    /// <summary>The video's completion; whoever opens the panel may set it.</summary>
    public Action? Reward { get; set; }

    public bool NothankAd { get; set; } = true;

    /// <summary>Whenever the panel opens: the countdown starts from <see cref="i"/>.</summary>
    protected override void OnEnable() => StartCoroutine(StartTimer());

    /// <summary>Counts down in real time, then asks for the video and closes the panel.</summary>
    public IEnumerator<Wait?> StartTimer()
    {
        while (i > 0)
        {
            if (msg is not null)
                msg.text = i.ToString(CultureInfo.InvariantCulture);
            yield return Wait.RealSeconds(1f);
            i--;
        }

        Quorvia.Instance?.showRewardedVideoAds(Placeholders.Reward, Reward, null);
        i = From;
        gameObject.SetActive(false);
    }

    /// <summary>Decline: closes at once (ending the countdown), with an interstitial when set to.</summary>
    public void Nothanks()
    {
        i = From;
        if (NothankAd)
            Quorvia.Instance?.ShowInterestitial(Placeholders.Default, null);
        gameObject.SetActive(false);
    }
}
