using Cellbreak.Engine.Objects;

/// <summary>The banana's two announcements: taken into the hand, and put away or dropped.</summary>
public class BananaItem : Component
{
    public static event Action? onTakeBanana;
    public static event Action? onHideBanana;

    internal static void ResetForTests() => onTakeBanana = onHideBanana = null;

    public void BananaInHand() => onTakeBanana?.Invoke();
    public void HideBanana() => onHideBanana?.Invoke();
}
