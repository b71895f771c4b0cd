/*
 * Installs the desktop UI into a headless runtime, then steps and draws it with no window,
 * checking that the services are registered and no error is logged.
 */
using Cellbreak.Desktop.UI;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.UI;

namespace Cellbreak.Desktop.Tests.UI;

public class InstallTests
{
    [Fact]
    public void Installing_wires_device_screen_and_drawer_and_runs_quietly_before_a_window_exists()
    {
        using var host = new HeadlessHost();
        DesktopUi.Install(host.Runtime, ContentLocator.Find());
        new Engine.Objects.SceneObject("Canvas").AddComponent<Canvas>();

        host.StepFrames(2);
        host.Runtime.Draw();

        Assert.IsType<Cellbreak.Desktop.Input.DesktopInputDevice>(host.Runtime.TryService<IInputDevice>());
        Assert.NotNull(host.Runtime.TryService<UiDrawer>());
        // The canvas was added after the install, so this also shows that the UI system picks up
        // later ones.
        Assert.Single(host.Runtime.Service<UiSystem>().RootCanvases());
        Assert.Empty(host.Log.Errors);
        Assert.False(host.Runtime.Service<InputSystem>().GetButton(InputNames.Pause));
    }
}
