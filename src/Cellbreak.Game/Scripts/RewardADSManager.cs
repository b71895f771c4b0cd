using Cellbreak.Engine.Objects;
using CodeBase.ADS;

/// <summary>Passes requests for a rewarded advertisement (game over, quest help) on to the facade.</summary>
public sealed class RewardADSManager : Component
{
    [field: ThreadStatic] public static event Action<Action>? onShowReward;

    [RuntimeOnly] public AdController? AdController;

    /// <summary>Whether any bridge listens; a request without one gets no answer.</summary>
    public static bool HasListeners => onShowReward is not null;

    internal static void ResetForTests() => onShowReward = null;

    public static void RaiseShowReward(Action onReward) => onShowReward?.Invoke(onReward);

    protected override void OnCreate()
    {
        onShowReward += ShowReward;
        AdController = Initer.Instance?.AdController;
    }

    public void ShowReward(Action onReward) => (AdController ??= Initer.Instance?.AdController)?.ShowRewarded(onReward);

    protected override void OnDestroyed() => onShowReward -= ShowReward;
}
