using PolymorphRally.Game.Progression;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Engine.Animation;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Routines;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Game.Race;

/// <summary>
/// The race controller: opens the saved level, waits for the start button, ends the race at the finish or in a
/// failure zone, advances the saved level, pays the level prize and leaves for the next race, the menu or a restart.
/// </summary>
public sealed class GamePlay : Behaviour
{
    public const int LevelPrize = 200;


    public static GamePlay? instance { get => EngineRegistry.Current.Find<GamePlay>(); private set => EngineRegistry.Current.Set(value); }

    /// <summary>Draws the level that follows the last one; replaceable so a run can be replayed.</summary>
    public static Random LevelRandom { get => EngineRegistry.Current.State<LevelDraw>().Random; set => EngineRegistry.Current.State<LevelDraw>().Random = value; }

    public int levelNo { get; private set; } = 1;

    public int playerNo { get; private set; } = 1;

    public List<GameObject?> levels { get; set; } = new();

    public List<GameObject?> players { get; set; } = new();

    public Text? level_no { get; set; }

    public List<Text?> Leveltext { get; set; } = new();

    public GameObject? innerPanel { get; set; }

    public GameObject? startPanel { get; set; }

    public GameObject? pausePanel { get; set; }

    public GameObject? levelCompletePanel { get; set; }

    public GameObject? levelFailedPanel { get; set; }

    public GameObject? unlockNext { get; set; }

    public GameObject? loadingPanel { get; set; }

    public Image? restartLoadingPanel { get; set; }

    public GameObject? coinsButton { get; set; }

    public List<Animator?> PlayerAnimator { get; set; } = new();

    public GameObject? WiningPodim { get; set; }

    public bool once { get; private set; }

    public bool oncenextpressed { get; private set; }

    private bool skipReported;

    public List<Image?> PlayerButtons { get; set; } = new();

    public List<Button?> AllRewardButtons { get; set; } = new();

    public string? BlueBox { get; set; }

    public string? GreenBox { get; set; }

    /// <summary>Raised when the human racer reaches the finish, with the race time in game seconds.</summary>
    public event Action<float>? Finished;

    public float RaceStartedAt { get; private set; }

    /// <summary>When created: becomes the race controller and asks the facade to start once.</summary>
    protected override void Awake()
    {
        instance = this;
        if (Quorvia.Instance is { SDKInitCallSent: false } facade)
            facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
    }

    /// <summary>
    /// Leaving the race scene by any way (home from a paused or failed race, restart, next) leaves time running, so
    /// the next scene's game-time waits (the menu's daily bonus, the next race) are not held by a pause that has ended.
    /// </summary>
    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
        Engine.Time.TimeScale = 1f;
    }

    /// <summary>When the race scene opens: choose the saved level and the character, and wait at the start.</summary>
    protected override void OnEnable()
    {
        innerPanel?.SetActive(false);
        startPanel?.SetActive(true);
        foreach (var level in levels)
            level?.SetActive(false);
        foreach (var racer in players)
            racer?.SetActive(false);

        levelNo = SavedLevel.Read(warn: true);
        if (level_no is not null)
            level_no.text = LevelLabel(levelNo);
        playerNo = constant.currentPlayer;
        constant.currentLevel = levelNo;
        Item(levels, levelNo)?.SetActive(true);
        Item(players, playerNo)?.SetActive(true);
        constant.isGame_Start = false;
        // A zone's limit on rewarded changes belongs to the race it was entered in, not to a restart or the next race.
        constant.isStopTochangeRequired = false;
        constant.currentplaynumbertoenable = null;
        foreach (var label in Leveltext)
        {
            if (label is not null)
                label.text = LevelLabel(levelNo);
        }
    }

    public static string LevelLabel(int level) => CustomLevelRace.Name?.ToUpperInvariant() ?? "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void startbtnPressed()
    {
        constant.isGame_Start = true;
        RaceStartedAt = Time.time;
        ReportProgression(FirebaseManager.LevelStatus.LevelStart);
        innerPanel?.SetActive(true);
        startPanel?.SetActive(false);
        foreach (var animator in PlayerAnimator)
            animator?.SetBool("Idle", false);
        var level = GameManager.instance?.currentlevel;
        foreach (var button in PlayerButtons)
            button?.gameObject.SetActive(false);
        if (level is not null)
        {
            foreach (var p in level.PlayerToUse)
                Item(PlayerButtons, p - 1)?.gameObject.SetActive(true);
        }

        foreach (var button in AllRewardButtons)
            button?.gameObject.SetActive(false);
        if (level is not null)
        {
            foreach (var r in level.RewardButtons)
                Item(AllRewardButtons, r - 1)?.gameObject.SetActive(true);
        }
    }

    public void winGame()
    {
        innerPanel?.SetActive(false);
        WiningPodim?.SetActive(true);
        if (!once)
            Finished?.Invoke(Time.time - RaceStartedAt);
        Invoke(nameof(AfterTimeline), 3f);
    }

    public void AfterTimeline()
    {
        if (once)
            return;
        constant.isGame_Start = false;
        GameManager.instance?.playerController?.DisableAudioSorce();
        Time.timeScale = 1f;
        once = true;
        ReportProgression(FirebaseManager.LevelStatus.LevelComplete);
        innerPanel?.SetActive(false);
        // A custom level brings no racer nearer, so its podium goes straight on to the level's end.
        if (CustomLevelRace.Active)
            NoThanks();
        else
            unlockNext?.SetActive(true);
    }

    public void NoThanks()
    {
        unlockNext?.SetActive(false);
        levelCompletePanel?.SetActive(true);

        // A player asked for a rating gets no interstitial over the question; a custom level stands in a built-in
        // level's place and asks nothing.
        if (CustomLevelRace.Active || !ReviewOffer.AskAfter(levelNo))
            Invoke(nameof(ShowInter), 0.4f);
        setValue();
    }

    /// <summary>
    /// The level is won: the furthest level moves past it and the next level is saved to play, a random one of the
    /// first nine after the last; what was reached stays open whatever is played next.
    /// </summary>
    public void setValue()
    {
        if (CustomLevelRace.Active)
            return;
        SavedLevel.Won(constant.currentLevel);
        constant.currentLevel++;
        SavedLevel.PlayNext(constant.currentLevel > constant.totallevel ? LevelRandom.Next(1, constant.totallevel) : constant.currentLevel);
    }

    /// <summary>
    /// A race left by restart or home while it was still being raced (paused) is a level skipped: it has started and
    /// will report neither completion nor failure. Leaving a won or failed race, or one never started, reports nothing.
    /// </summary>
    private void ReportSkipWhenUnfinished()
    {
        if (constant.isGame_Start && !once && !skipReported)
        {
            skipReported = true;
            ReportProgression(FirebaseManager.LevelStatus.LevelSkip);
        }
    }

    /// <summary>
    /// Tells the ad layer where the player is, so its ad events carry the level being played and the second analytics
    /// service counts the ads of each level from its start. A custom level reports its own number, as a challenge.
    /// </summary>
    private void ReportProgression(FirebaseManager.LevelStatus status, FirebaseManager.LevelFailReason reason = FirebaseManager.LevelFailReason.NotApplicable)
    {
        var custom = CustomLevelRace.Level;
        Quorvia.Instance?.logLevelProgression(status, custom is null ? FirebaseManager.LevelType.Classic : FirebaseManager.LevelType.Challenge, custom?.Number ?? levelNo, reason);
    }

    public void ShowInter() => Quorvia.Instance?.ShowInterestitial(Placeholders.LevelComplete, null);

    public void FailedGame()
    {
        if (once)
            return;
        Time.timeScale = 0f;
        once = true;
        // The one way a race is lost is running into a failure zone (a gap in the track).
        ReportProgression(FirebaseManager.LevelStatus.LevelFailed, FirebaseManager.LevelFailReason.Collided);
        innerPanel?.SetActive(false);
        levelFailedPanel?.SetActive(true);
    }

    public void PausebtnPressed()
    {
        click();
        Time.timeScale = 0f;
        pausePanel?.SetActive(true);
    }

    public void ResumeBtnPressed()
    {
        click();
        Time.timeScale = 1f;
        pausePanel?.SetActive(false);
    }

    public void ResponePositonPlayer() => GameManager.instance?.currentlevel?.Respwon();

    public void homebtnpressed()
    {
        click();
        ReportSkipWhenUnfinished();
        loadingPanel?.SetActive(true);
    }

    public void Restartbtn()
    {
        click();
        ReportSkipWhenUnfinished();
        Time.timeScale = 1f;
        restartLoadingPanel?.gameObject.SetActive(true);
    }

    public void nextbtnpressed()
    {
        if (oncenextpressed)
            return;
        oncenextpressed = true;
        click();
        Time.timeScale = 1f;
        Progression.CashAnimateManager.Instance?.AnimateCash(0.1f);
        getCoins();
        StartCoroutine(Leave());
    }

    public void getCoins()
    {
        Progression.CoinBalance.Add(LevelPrize);
        StartCoroutine(HideCoinsButton());
        Progression.CashAnimateManager.Instance?.AnimateCash(0.2f);
        Progression.showcoins.RefreshAll();
    }

    /// <summary>A reward video for 200 coins; without the facade (a scene opened on its own) nothing is shown and nothing granted.</summary>
    public void ShowAds_Video() => Quorvia.Instance?.showRewardedVideoAds(Placeholders.Reward, Rewd_Win, null);

    public void ClaimReward() => ShowAds_Video();

    public void Rewd_Win() => Progression.CoinBalance.AddAndRefresh(LevelPrize);

    public void ShowStart_Reward() => Quorvia.Instance?.showRewardedVideoAds(Placeholders.Reward, RewardStart, null);

    public void RewardStart()
    {
    }

    public void RewardPlayer(int Index) => Quorvia.Instance?.showRewardedVideoAds(Placeholders.Reward, () => Change_Players(Index, false), null);

    /// <summary>A shape button: switch the human racer to shape <paramref name="player_no"/> and highlight its button.</summary>
    public void Change_Players(int player_no)
    {
        var human = GameManager.instance?.playerController;
        if (GameManager.instance is not null && human is not null && player_no == human.CurrentPlayerNumer)
            return;
        human?.SetCurrent_Player(player_no);
        Highlight(player_no);
    }

    /// <summary>
    /// A paid-for shape change (a reward video watched to its end). The bar follows it, so the highlight always names
    /// the shape the racer has; a change a zone refuses touches neither.
    /// </summary>
    public void Change_Players(int player_no, bool isRewardedChange)
    {
        _ = isRewardedChange;
        if (constant.isStopTochangeRequired && !getNumberequired(player_no))
            return;
        if (GameManager.instance?.playerController is not { } human)
            return;
        human.SetCurrent_Player(player_no);
        Highlight(player_no);
    }

    private void Highlight(int player_no)
    {
        foreach (var button in PlayerButtons)
        {
            if (button is not null)
                button.sprite = BlueBox;
        }

        if (Item(PlayerButtons, player_no - 1) is { } chosen)
            chosen.sprite = GreenBox;
    }

    public bool getNumberequired(int player_no) => constant.currentplaynumbertoenable is { } allowed && Array.IndexOf(allowed, player_no) >= 0;

    private static void click() => soundManager.ClickIfPresent();

    private IEnumerator<Wait?> HideCoinsButton()
    {
        yield return Wait.RealSeconds(0.2f);
        coinsButton?.SetActive(false);
    }

    private IEnumerator<Wait?> Leave()
    {
        yield return Wait.RealSeconds(1.5f);
        oncenextpressed = false;
        if (restartLoadingPanel is null)
            yield break;
        restartLoadingPanel.color = new Color(1f, 1f, 1f, 0f);
        restartLoadingPanel.gameObject.SetActive(true);
        var faded = 0f;
        while (faded < 0.5f)
        {
            yield return null;
            faded += Time.unscaledDeltaTime;
            restartLoadingPanel.color = new Color(1f, 1f, 1f, Math.Min(1f, faded / 0.5f));
        }
    }

    private static T? Item<T>(List<T?> list, int index)
        where T : class => index >= 0 && index < list.Count ? list[index] : null;

    // The draw of the level played after the last one, one per engine (a seeded run sets its own).
    private sealed class LevelDraw
    {
        public Random Random { get; set; } = new();
    }
}
