using Engine;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>
/// The base of a won level that the win screen has not paid yet: its plain coins, the piggy bank's fill and the spin step.
/// </summary>
/// <remarks>
/// Recorded in the win's own transaction and cleared in the transaction that pays each part, so a launch after the game
/// ended on the win screen (a kill, a power cut) finds exactly what is still owed and pays it once.
/// </remarks>
public static class PendingWinDI
{
    public const string FIELD_KEY = "pending_win";
    public const string COIN_KEY = "coin";
    public const string PIGGY_FILL_KEY = "piggy_fill";
    public const string SPIN_STEP_KEY = "spin_step";
    private const string Placement = "level_win";
    // Each launch pays what one game left owing, so more than a few steps only come from a damaged record.
    private const int MaxSpinStepsOwed = 10;

    public static SGNode PendingWin => SaveGame.Default[FIELD_KEY]!;

    public static int Coin
    {
        get => StoredAmount.AtLeastZero("pending win coins", PendingWin[COIN_KEY]!.GetInt(0));
        private set => PendingWin[COIN_KEY]!.SetInt(value);
    }

    public static int PiggyFill
    {
        get => StoredAmount.AtLeastZero("pending piggy fill", PendingWin[PIGGY_FILL_KEY]!.GetInt(0));
        private set => PendingWin[PIGGY_FILL_KEY]!.SetInt(value);
    }

    public static int SpinStep
    {
        get => StoredAmount.AtLeastZero("pending spin steps", PendingWin[SPIN_STEP_KEY]!.GetInt(0));
        private set => PendingWin[SPIN_STEP_KEY]!.SetInt(value);
    }

    public static bool IsPending => Coin > 0 || PiggyFill > 0 || SpinStep > 0;

    /// <summary>A win owes its plain coins, a piggy fill and one spin step; called inside the win's transaction.</summary>
    public static void Record(int coins, int piggyFill)
    {
        Coin += Math.Max(0, coins);
        PiggyFill += Math.Max(0, piggyFill);
        SpinStep += 1;
    }

    /// <summary>The win screen pays its coins (plain or multiplied): the coins and the end of the debt land together.</summary>
    public static void PayCoins(int amount, ResourceEarnType earnType, string placement)
    {
        using (SaveGame.Default.OpenTransaction())
        {
            MoneyDI.IncreaseCoin(amount, earnType, placement);
            Coin = 0;
        }
    }

    /// <summary>The win screen has ended: the piggy fill and the spin step land with the end of their debt.</summary>
    public static void PayProgress(int piggyFill)
    {
        using (SaveGame.Default.OpenTransaction())
        {
            PiggyDI.IncreasePiggyProgress(piggyFill);
            SpinDI.IncreaseProgress();
            PiggyFill = 0;
            SpinStep = 0;
        }
    }

    /// <summary>At launch: what a win still owes because the game ended on its screen is paid now, once, as the win's reward.</summary>
    public static void PayLeftOver()
    {
        if (!IsPending) return;
        int coins = Coin;
        int piggyFill = PiggyFill;
        int spinSteps = Math.Min(SpinStep, MaxSpinStepsOwed);
        if (SpinStep > MaxSpinStepsOwed) Log.Warning($"[PendingWinDI] {SpinStep} spin steps are owed, more than wins can leave unpaid; {MaxSpinStepsOwed} are paid");
        Log.Info($"[PendingWinDI] The last win was not paid before the game ended: {coins} coins, {piggyFill} piggy fill and {spinSteps} spin steps paid now");
        using (SaveGame.Default.OpenTransaction())
        {
            if (coins > 0) MoneyDI.IncreaseCoin(coins, ResourceEarnType.Reward, Placement);
            if (piggyFill > 0) PiggyDI.IncreasePiggyProgress(piggyFill);
            for (int step = 0; step < spinSteps; step++) SpinDI.IncreaseProgress();
            Coin = 0;
            PiggyFill = 0;
            SpinStep = 0;
        }
    }
}
