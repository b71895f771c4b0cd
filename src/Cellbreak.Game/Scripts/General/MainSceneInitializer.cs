using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tasks;

/// <summary>Shows the main menu window when the menu scene starts.</summary>
public sealed class MainSceneInitializer : Component
{
    protected override void OnFirstFrame() => StartAsync().Forget();

    public async Task StartAsync()
    {
        var ui = Initer.Instance?.UIManager;
        if (ui is null) return;
        await ui.ShowWindowAsync(UIWindowsKeys.MainMenuWindow, null, null, null, false);
    }
}
