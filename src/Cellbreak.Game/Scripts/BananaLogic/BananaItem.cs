using Cellbreak.Engine.Objects;

/// <summary>The banana's two announcements: taken into the hand, and put away or dropped.</summary>
public class BananaItem : Component
{
    [field: ThreadStatic] public static event Action? onTakeBanana;
    [field: ThreadStatic] public static event Action? onHideBanana;

    internal static void ResetForTests() => onTakeBanana = onHideBanana = null;

    /// <summary>Raised by the inventory, which holds the banana without a component of its own to call.</summary>
    internal static void AnnounceTaken() => onTakeBanana?.Invoke();
    internal static void AnnounceHidden() => onHideBanana?.Invoke();

    public void BananaInHand() => AnnounceTaken();
    public void HideBanana() => AnnounceHidden();
}
