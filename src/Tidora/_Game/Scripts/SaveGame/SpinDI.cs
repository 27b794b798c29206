using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;
using Orvane.ToastSystem;

namespace Tidora;

/// <summary>The player's spin tickets and the won levels toward the next one.</summary>
public static class SpinDI
{
    public const string FIELD_KEY = "spin";
    public const string SPIN_TICKET_QUANLITY_KEY = "spin_ticket_quanlity";
    public const string SPIN_PROGRESS_QUANLITY = "spin_progress_quanlity";
    public const string SPIN_LAST_DISPLAY_PROGRESS = "spin_last_display_progress";
    public const int DEFAULT_TICKET = 0;
    public const int DEFAULT_PROGRESS = 0;

    /// <summary>The wheel's slots: spin rows 0 to 12.</summary>
    public const int TOTAL_CONFIG_SPIN = 13;

    static SpinDI() => EngineStatics.RegisterReset(nameof(SpinDI), () => OnChangeTicket = new Subject());

    public static Subject OnChangeTicket { get; private set; } = new();

    public static SGNode Spin => SaveGame.Default[FIELD_KEY]!;

    public static int Ticket
    {
        get => Spin[SPIN_TICKET_QUANLITY_KEY]!.GetInt(DEFAULT_TICKET);
        set => Spin[SPIN_TICKET_QUANLITY_KEY]!.SetInt(value);
    }

    public static int SpinProgress
    {
        get => Spin[SPIN_PROGRESS_QUANLITY]!.GetInt(DEFAULT_PROGRESS);
        set => Spin[SPIN_PROGRESS_QUANLITY]!.SetInt(value);
    }

    public static int LastDisplayProgress
    {
        get => Spin[SPIN_LAST_DISPLAY_PROGRESS]!.GetInt(DEFAULT_PROGRESS);
        set => Spin[SPIN_LAST_DISPLAY_PROGRESS]!.SetInt(value);
    }

    /// <summary>After each won level: one step toward the next ticket, which comes every TotalLevelAddTicket wins.</summary>
    public static void IncreaseProgress()
    {
        SpinProgress += 1;
        if (SpinProgress >= GameDefaultConfigs.Instance.TotalLevelAddTicket)
        {
            SpinProgress = 0;
            AddTicket(1, ResourceEarnType.Reward, "level_win");
        }
        OnChangeTicket.Emit();
    }

    public static void AddTicket(int amount, ResourceEarnType earnType, string placement)
    {
        Ticket = AmountRule.Added(Ticket, amount);
        OnChangeTicket.Emit();
        GameResourceLogManager.LogResourceEarn(ResourceType.Item, "spin_ticket", earnType, amount, placement);
    }

    /// <summary>Spends a ticket; the wheel spins only with one, so there is no floor here.</summary>
    public static void UseTicket()
    {
        Ticket -= 1;
        OnChangeTicket.Emit();
        GameResourceLogManager.LogResourceSpend(ResourceType.Item, "spin_ticket", ResourceSpendType.Use, 1, "activate_spin");
    }

    /// <summary>Tells the player how many more won levels the next ticket needs.</summary>
    public static void ShowToastByCase()
    {
        var total = GameDefaultConfigs.Instance.TotalLevelAddTicket;
        var progress = SpinProgress;
        if (progress < total)
        {
            var left = total - progress;
            ToastMultiple.Show(string.Format("Complete {0} more {1}!", left, left > 1 ? "levels" : "level"));
        }
        else if (progress == total || total <= 0)
        {
            ToastMultiple.Show(string.Format("Complete {0} more levels!", total));
        }
        else
        {
            ToastMultiple.Show(string.Format("Complete {0} more levels!", total - progress % total));
        }
    }
}
