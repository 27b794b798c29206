using System.Numerics;
using Engine;
using Orvane.RxSystem;
using Orvane.UserEventHistorySystem;
using Tidora;

/// <summary>The game's static event hub: level flow, board, daily and spin events, each group creating its subjects on first use.</summary>
/// <remarks>The subjects live for the whole run; the engine's static reset makes fresh ones so that no test inherits another's listeners.</remarks>
public static class GlobalStream
{
    /// <summary>Level flow: set-up, time-out, win, loss and the level index rising.</summary>
    public static class GameFlow
    {
        static GameFlow() => EngineStatics.RegisterReset("GlobalStream.GameFlow", Create);

        public static Subject OnStart { get; private set; } = new();
        public static Subject OnInitShelve { get; private set; } = new();
        public static Subject OnTimeOut { get; private set; } = new();
        /// <summary>The level is won.</summary>
        public static Subject OnFinish { get; private set; } = new();
        public static Subject<BoxManager> OnUnlockLockBox { get; private set; } = new();
        public static Subject<LoseCondition> OnLose { get; private set; } = new();
        public static Subject OnIncreaseLevel { get; private set; } = new();

        private static void Create()
        {
            OnStart = new();
            OnInitShelve = new();
            OnTimeOut = new();
            OnFinish = new();
            OnUnlockLockBox = new();
            OnLose = new();
            OnIncreaseLevel = new();
        }
    }

    /// <summary>Board events, with the world position where they happened.</summary>
    public static class ShelveEvent
    {
        static ShelveEvent() => EngineStatics.RegisterReset("GlobalStream.ShelveEvent", Create);

        public static Subject<Vector3> OnGetMatch { get; private set; } = new();
        public static Subject OnOutOfMove { get; private set; } = new();
        public static Subject<Vector3> OnGetGoldenKey { get; private set; } = new();

        private static void Create()
        {
            OnGetMatch = new();
            OnOutOfMove = new();
            OnGetGoldenKey = new();
        }
    }

    /// <summary>The daily reward's pick (the item id) and its notice to the home screen.</summary>
    public static class DailyEvent
    {
        static DailyEvent() => EngineStatics.RegisterReset("GlobalStream.DailyEvent", Create);

        public static Subject<int> OnSelect { get; private set; } = new();
        public static Subject OnNotificationDaily { get; private set; } = new();

        private static void Create()
        {
            OnSelect = new();
            OnNotificationDaily = new();
        }
    }

    public static class SpinEvent
    {
        static SpinEvent() => EngineStatics.RegisterReset("GlobalStream.SpinEvent", () => OnNotificationSpin = new());

        public static Subject OnNotificationSpin { get; private set; } = new();
    }

    /// <summary>Forwards the user-event-history store's change stream; it holds no subject of its own.</summary>
    public static class UserEventHistory
    {
        public static Observable<OnUEHChangedData> onChanged => UEHistory.onChanged;
    }
}
