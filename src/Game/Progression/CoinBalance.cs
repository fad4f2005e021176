using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The coin balance in the "Coins" preference. A negative value (a hand-edited prefs file) reads as 0, so no screen
/// shows a debt and no purchase is made against one; every change writes a balance of 0 or more.
/// </summary>
public static class CoinBalance
{
    public static int Read()
    {
        var stored = PlayerPrefs.GetInt(constant.coins, 0);
        if (stored >= 0)
            return stored;
        Debug.LogWarning($"Saved coin balance {stored} is negative; reading it as 0.");
        return 0;
    }

    /// <summary>Adds <paramref name="amount"/> (which may be negative), floors the result at 0 and caps it at int.MaxValue.</summary>
    public static int Add(int amount)
    {
        var next = Math.Clamp((long)Read() + amount, 0L, int.MaxValue);
        PlayerPrefs.SetInt(constant.coins, (int)next);
        return (int)next;
    }

    /// <summary>Adds <paramref name="amount"/> and refreshes every active coin display.</summary>
    public static int AddAndRefresh(int amount)
    {
        var balance = Add(amount);
        showcoins.RefreshAll();
        return balance;
    }
}
