using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Scenes;
using PolymorphRally.Platform.Services.Consent;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The facade of the ad, analytics and configuration layer, on the start scene's object, which
/// lives for the whole run. Game code asks for ads only through it. <c>Awake</c> registers it and
/// switches the ByteBrew helper on; <c>Start</c> (its first frame) reads the placement document,
/// starts the held main-menu load, counts the session and asks for consent; <c>Update</c> acts on the
/// request flags that client completions set. Main thread.
/// </summary>
public sealed partial class Quorvia : Behaviour
{
    private const string SessionNumberKey = "SDKsessionNumber";
    private const string NoInternetCheckKey = "EnableNoInternetCheck";
    private const string LtvKey = "userLevelLTV";

    /// <summary>The facade: found among the loaded scenes and kept alive on first use; null when there is none.</summary>
    public static Quorvia? Instance
    {
        get
        {
            var registry = EngineRegistry.Current;
            var instance = registry.Find<Quorvia>();
            if (instance is null || instance.IsDestroyed)
            {
                registry.Set(instance = FindObjectOfType<Quorvia>(includeInactive: true));
                if (instance is not null)
                    DontDestroyOnLoad(instance.gameObject);
            }

            return instance;
        }
    }

    /// <summary>Logs through the facade's switchable logger, or with its prefix when there is no facade.</summary>
    internal static void LogThroughFacade(string msg)
    {
        if (Instance is { } facade)
            facade.log(msg);
        else
            Platform.Engine.Diagnostics.Debug.Log("Quorvia: " + msg);
    }

    private static PlatformServices Services => PlatformServices.Current;

    /// <summary>Registers the facade and switches the ByteBrew helper on when it is used.</summary>
    protected override void Awake()
    {
        _ = Instance;
        if (!EnableByteBrew || ByteBrewHelperObj is null || ByteBrewHelperObj.activeSelf)
        {
            log("ByteBrew is Disabled. It must be Enabled to be used.");
            return;
        }

        ByteBrewHelperObj.SetActive(true);
        log("ByteBrew is Enabled.");
        if (byteBrewHelperRemoteFuntion is not null && !callByteBrewRemoteOnce && ByteBrewHelper.Instance is { } helper)
        {
            callByteBrewRemoteOnce = true;
            helper.setRemoteConfigOnSuccess(byteBrewHelperRemoteFuntion);
            log("ByteBrew Remote is Set.");
        }
    }

    /// <summary>Start-up, on the facade's first frame, in order.</summary>
    protected override void Start()
    {
        launch.Started = true;
        PlaceholderReader.Instance.getfromFile();
        log("Quorvia Start-up has Begun.");
        if (HoldsLaunch)
            StartCoroutine(LoadMainMenuInBackground());
        SDKStartTime = Time.UtcNow;
        revenueTotals.PreviousTotal = ReadStoredRevenueTotal();
        currentActiveSceneName = HoldsLaunch ? SplashSceneName : SceneManager.GetActiveScene().name;
        SubscribeToSceneLoads();

        settings.ApplyStartValues();
        gates.Reset(Time.UtcNow);
        banners.Reset();

        SDKsessionNumber = PlayerPrefs.GetInt(SessionNumberKey, SDKsessionNumber) + 1;
        PlayerPrefs.SetInt(SessionNumberKey, SDKsessionNumber);
        log("User Session No is " + SDKsessionNumber);

        RequestConsent();
    }

    /// <summary>Acts, in a fixed order, on the requests that client completions left for this frame.</summary>
    protected override void Update()
    {
        if (StartFirebaseInitialization)
        {
            StartFirebaseInitialization = false;
            FirebaseManager.Instance.InitializeFirebase();
        }

        if (flg_openGoogleReviewDialog)
        {
            flg_openGoogleReviewDialog = false;
            GooglePlayReviewManager.Instance?.ShowRateUsDialog();
        }

        if (logLTV)
        {
            logLTV = false;
            updateUserLevelLTVOnMainThread();
        }
    }

    protected override void OnEnable()
    {
        if (launch.Started)
            SubscribeToSceneLoads();
    }

    protected override void OnDisable()
    {
        if (!launch.SubscribedToSceneLoads)
            return;
        launch.SubscribedToSceneLoads = false;
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        Engine.Device.FocusChanged -= OnApplicationFocus;
    }

    protected override void OnDestroy()
    {
        if (EngineRegistry.Current.Find<Quorvia>() == this)
            EngineRegistry.Current.Set<Quorvia>(null);
    }

    private void SubscribeToSceneLoads()
    {
        if (launch.SubscribedToSceneLoads)
            return;
        launch.SubscribedToSceneLoads = true;
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        Engine.Device.FocusChanged += OnApplicationFocus;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => currentActiveSceneName = SceneManager.GetActiveScene().name;

    private void RequestConsent()
    {
        var consent = Services.Consent;
        consent.RequestConsentInfoUpdate(new ConsentRequestParameters(isChildDirected), updateError =>
        {
            if (updateError is not null)
            {
                log("Error in OnConsentInfoUpdated " + updateError.Message);
                StartFirebaseInitialization = true;
                return;
            }

            consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError is not null)
                {
                    Platform.Engine.Diagnostics.Debug.LogError(formError.Message);
                    StartFirebaseInitialization = true;
                    return;
                }

                // Without consent for ads the launch still goes on (a player must reach the menu);
                // the ad clients are told about consent when they start.
                if (!consent.CanRequestAds())
                    log("Consent does not allow ads to be requested. Continuing the launch.");
                StartFirebaseInitialization = true;
            });
        });
    }

    private IEnumerator<Wait?> LoadMainMenuInBackground()
    {
        yield return null;
        if (SceneSwitchasyncOperation is not null)
        {
            log("SceneSwitchasyncOperation is Now Null.");
            yield break;
        }

        if (!Engine.Scenes.IsRegistered(MainMenuSceneName))
        {
            log($"The main-menu scene \"{MainMenuSceneName}\" is not registered; it cannot be loaded.");
            yield break;
        }

        SceneSwitchasyncOperation = SceneManager.LoadSceneAsync(MainMenuSceneName);
        SceneSwitchasyncOperation.allowSceneActivation = false;
        log("Call sent to load MainMenu");
    }

    /// <summary>Releases the held main-menu load; the menu replaces the splash scene once loaded.</summary>
    public void setMainmenuScene()
    {
        if (!HoldsLaunch)
        {
            log("The run opened its own scene; the main menu is not loaded.");
            return;
        }

        if (SceneSwitchasyncOperation is null)
        {
            log("SceneSwitchasyncOperation is Null ");
            return;
        }

        SceneSwitchasyncOperation.allowSceneActivation = true;
        log("Call sent to Show MainMenu ");
    }

    /// <summary>Tracking-permission status from the dialogs' receiver: any status but 100 starts analytics.</summary>
    public void ATTStatusRecieved(int status)
    {
        if (status != 100)
            StartFirebaseInitialization = true;
        log("ByeBrew Initiated...");
    }

    /// <summary>Switches the rewarded-interstitial object on (rewarded interstitials served by "Admob").</summary>
    public void enabelRVInterAds() => RVInterObj?.SetActive(true);
}
