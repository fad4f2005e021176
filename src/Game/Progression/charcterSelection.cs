using PolymorphRally.Platform.Engine.Diagnostics;

namespace PolymorphRally.Game.Progression;

/// <summary>The character panel: arrows browse characters 1 to the last, the buy button pays for the one shown.</summary>
public sealed class charcterSelection : Behaviour
{
    /// <summary>Character models, index = character number; index 0 is never shown.</summary>
    public List<GameObject?> players { get; set; } = new();

    public List<GameObject?> propertiesPanel { get; set; } = new();

    public List<int> prices { get; set; } = new();

    public Text? pricetxt { get; set; }

    public int currectchar { get; private set; } = 1;

    /// <summary>Raised when a purchase is refused for too few coins, with the number of coins missing.</summary>
    public SceneEvent<int> onCoinsShort { get; } = new();

    /// <summary>
    /// Whenever the panel opens: the racer in use is shown when it is owned, else character 1. Showing a character
    /// makes it the one in use, so opening on character 1 would undo a racer taken on the unlock panel.
    /// </summary>
    protected override void OnEnable()
    {
        var inUse = constant.currentPlayer;
        currectchar = inUse >= 1 && inUse < players.Count && constant.getSavedInt(constant.unlockCharcter, inUse) == 1 ? inUse : 1;
        Onoffallcharcters(currectchar);
    }

    /// <summary>Whenever the panel closes: every character and properties view is switched off.</summary>
    protected override void OnDisable()
    {
        AllOff();
    }

    public void nextArrowPressed()
    {
        click();
        currectchar++;
        if (currectchar >= players.Count)
            currectchar = 1;
        Onoffallcharcters(currectchar);
    }

    public void PreArrowPressed()
    {
        click();
        var old = currectchar;
        currectchar--;
        if (old == 1 || currectchar < 0)
            currectchar = players.Count - 1;
        Onoffallcharcters(currectchar);
    }

    /// <summary>Buys the character shown when the balance covers its price; a short balance changes nothing.</summary>
    public void BuybtnPressed()
    {
        click();
        var balance = CoinBalance.Read();
        var price = currectchar < prices.Count ? prices[currectchar] : int.MaxValue;
        if (balance < price)
        {
            Debug.Log("not coins");
            onCoinsShort.Invoke(price - balance);
            return;
        }

        CoinBalance.Add(-price);
        constant.setSavedInt(constant.unlockCharcter, 1, currectchar);
        showcoins.RefreshAll();
        Onoffallcharcters(currectchar);
    }

    /// <summary>Shows character <paramref name="charno"/> with its properties and price; its views re-check ownership.</summary>
    public void Onoffallcharcters(int charno)
    {
        AllOff();
        if (charno < 0 || charno >= players.Count)
            return;
        players[charno]?.SetActive(true);
        if (charno < propertiesPanel.Count)
            propertiesPanel[charno]?.SetActive(true);
        if (pricetxt is not null && charno < prices.Count)
            pricetxt.text = prices[charno].ToString(CultureInfo.InvariantCulture);
    }

    private void AllOff()
    {
        foreach (var player in players)
            player?.SetActive(false);
        foreach (var panel in propertiesPanel)
            panel?.SetActive(false);
    }

    private static void click() => soundManager.ClickIfPresent();
}
