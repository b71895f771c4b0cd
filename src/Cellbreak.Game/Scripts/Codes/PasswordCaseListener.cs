using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

/// <summary>A label that shows the case code as it was published.</summary>
public sealed class PasswordCaseListener : Component
{
    public UiText? infoText;

    protected override void OnCreate() => PasswordCaseGenerator.onGeneratePassword += SetPassword;

    protected override void OnDestroyed() => PasswordCaseGenerator.onGeneratePassword -= SetPassword;

    public void SetPassword(string p)
    {
        if (infoText.IsAlive()) infoText!.text = p;
    }
}
