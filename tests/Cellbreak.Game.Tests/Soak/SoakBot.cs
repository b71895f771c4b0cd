using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Input;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Scenarios;
using Cellbreak.Game.Tests.Support;
using UIManagement;

namespace Cellbreak.Game.Tests.Soak;

/// <summary>What a soak run did, for its report.</summary>
public sealed class SoakFigures
{
    public double Seconds;
    public int Catches, WindowsOpened, LanguageSwitches, ExtraLives, Hides, Uses, Drops, Pauses, LevelsEntered;
    public readonly Dictionary<string, double> SecondsIn = new();

    public void Add(SoakFigures o)
    {
        Seconds += o.Seconds; Catches += o.Catches; WindowsOpened += o.WindowsOpened; LanguageSwitches += o.LanguageSwitches;
        ExtraLives += o.ExtraLives; Hides += o.Hides; Uses += o.Uses; Drops += o.Drops; Pauses += o.Pauses; LevelsEntered += o.LevelsEntered;
        foreach (var (k, v) in o.SecondsIn) SecondsIn[k] = SecondsIn.GetValueOrDefault(k) + v;
    }

    public override string ToString() =>
        $"{Seconds / 3600:0.00} h played ({string.Join(", ", SecondsIn.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value / 60:0} min"))}), "
        + $"{Catches} catches, {ExtraLives} extra lives taken, {WindowsOpened} windows opened, {Pauses} pauses, "
        + $"{LanguageSwitches} language switches, {Hides} hides, {Uses} uses, {Drops} drops, {LevelsEntered} levels entered";
}

/// <summary>
/// A player who does plausible things at random with the keys and the mouse alone: walks and looks about, crouches,
/// goes to hide, uses what is near, drops what is held, pauses, works the windows (settings, the language, the
/// main menu's difficulty), walks into the enemy to be caught and takes the extra life when it is offered.
/// </summary>
public sealed class SoakBot
{
    const float FrameSeconds = 1f / 60f;

    readonly LevelPlayer p;
    readonly Random rng;
    readonly SoakWatch watch;
    bool windowWasOpen;
    string scene = "";
    Locale? locale;

    readonly Scenes home;

    /// <param name="home">The level this run is about: the developer menu's jump brings the player back to it.</param>
    public SoakBot(LevelPlayer p, int seed, Scenes home)
    {
        this.p = p;
        this.home = home;
        rng = new Random(seed);
        watch = new SoakWatch(p);
        p.Stepped += Count;
    }

    public SoakWatch Watch => watch;
    public SoakFigures Figures { get; } = new();

    LocalizationService Languages => p.Game.Host.Runtime.Service<LocalizationService>();
    GameControl? Control => SceneIniter.Instance?.GameControl;
    bool InPlay => Control is { IsInitialized: true, player: { locked: false } } && !watch.WindowOpen;

    void Count()
    {
        Figures.Seconds += FrameSeconds;
        var now = p.Game.ActiveScene;
        Figures.SecondsIn[now] = Figures.SecondsIn.GetValueOrDefault(now) + FrameSeconds;
        if (now != scene && Enum.TryParse<Scenes>(now, out var s) && s != Scenes.MainMenu) Figures.LevelsEntered++;
        scene = now;
        bool open = watch.WindowOpen;
        if (open && !windowWasOpen) Figures.WindowsOpened++;
        windowWasOpen = open;
        var current = Languages.SelectedLocale;
        if (locale is not null && current != locale) Figures.LanguageSwitches++;
        locale = current;
    }

    /// <summary>Plays for the given simulated time, failing at the first fault the watch sees.</summary>
    public void Play(float seconds)
    {
        double end = Figures.Seconds + seconds;
        int catches = p.Catches;
        while (Figures.Seconds < end)
        {
            try { Beat(); }
            catch (Xunit.Sdk.XunitException)
            {
                // The driver gave up on a walk (caught on the way, stuck on a corner): a player turns and goes on.
                ReleaseAll();
            }
            if (watch.Fault is { } fault) throw p.Fail("soak fault: " + fault);
        }
        ReleaseAll();
        Figures.Catches += p.Catches - catches;
    }

    void Beat()
    {
        if (watch.WindowOpen) { WorkTheWindow(); return; }
        if (!InPlay) { p.Step(15); return; }
        if (p.Game.ActiveScene != home.ToString() && rng.Next(10) == 0 && JumpHome()) return;
        switch (rng.Next(100))
        {
            case < 30: Wander(); break;
            case < 42: LookAbout(); break;
            case < 48: p.Press("Crouch"); break;
            case < 56: GoHide(); break;
            case < 72: UseSomething(); break;
            case < 76: Figures.Drops++; p.Press("Drop"); break;
            case < 80: p.Press($"Slot{rng.Next(1, 6)}"); break;
            case < 86: Figures.Pauses++; Key(Cellbreak.Engine.Input.Key.Escape); break;
            case < 90: p.Press("Whistle"); break;
            default: GetCaught(); break;
        }
    }

    /// <summary>Back to this run's level after a restart from the prison or a new game, by the developer menu.</summary>
    bool JumpHome()
    {
        if (p.World.FindObjectOfType<GameDeveloperMenu>() is not { } menu) return false;
        var button = home switch { Scenes.Dungeon => menu.dungeonButton, Scenes.Garage => menu.garageButton, Scenes.Yard => menu.yardButton, _ => null };
        if (button is null) return false;
        Key(GameDeveloperMenu.ToggleKey);
        p.Click(button);
        p.Step(30);
        return true;
    }

    void Key(Key key)
    {
        p.Input.PressKey(key);
        p.Step(3);
    }

    void ReleaseAll()
    {
        foreach (var axis in new[] { "Horizontal", "Vertical", "Mouse X", "Mouse Y" }) p.Input.ClearAxis(axis);
        p.Input.ReleaseMouse(MouseButton.Left);
    }

    void Wander()
    {
        p.Input.SetAxis("Vertical", (float)(rng.NextDouble() * 2 - 0.6));
        p.Input.SetAxis("Horizontal", (float)(rng.NextDouble() * 2 - 1));
        p.Input.SetAxis("Mouse X", (float)(rng.NextDouble() * 6 - 3));
        p.Step(rng.Next(20, 180));
        ReleaseAll();
    }

    void LookAbout()
    {
        p.Input.SetAxis("Mouse X", (float)(rng.NextDouble() * 10 - 5));
        p.Input.SetAxis("Mouse Y", (float)(rng.NextDouble() * 4 - 2));
        p.Step(rng.Next(5, 40));
        ReleaseAll();
    }

    /// <summary>Walks the surface towards a point until within reach of it (or the way gives out).</summary>
    bool GoNear(Vector3 target, float reach)
    {
        var body = p.Player.Transform.Position;
        var path = NavSurface.Current.FindPath(body - new Vector3(0, 0.92f, 0), target);
        if (path.Status != NavPathStatus.Complete) return false;
        bool Near() => new Vector2(p.Player.Transform.Position.X - target.X, p.Player.Transform.Position.Z - target.Z).Length() < reach;
        foreach (var corner in path.Corners.Skip(1))
        {
            if (!InPlay) return false;
            p.WalkStraight(corner, until: Near);
            if (Near()) return true;
        }
        return Near();
    }

    T? Nearby<T>(float within) where T : class
    {
        var at = p.Player.Transform.Position;
        var near = p.World.FindObjectsOfType<T>()
            .Where(t => t is Cellbreak.Engine.Objects.Component c && c.Object.ActiveInHierarchy && Vector3.Distance(c.Transform.Position, at) < within)
            .ToList();
        return near.Count == 0 ? null : near[rng.Next(near.Count)];
    }

    void GoHide()
    {
        if (Nearby<HidePlace>(14f) is not { } place) { Wander(); return; }
        if (!GoNear(place.Transform.Position, 1.6f)) return;
        p.LookAt(place.Transform.Position);
        p.Press("Interact");
        if (p.Player.hidePlace is null) return;
        Figures.Hides++;
        p.Step(rng.Next(60, 600));
        p.Press("Unhide");
        p.Step(60);
    }

    void UseSomething()
    {
        if (Nearby<IInteractable>(10f) is not Cellbreak.Engine.Objects.Component target) { Wander(); return; }
        if (!GoNear(target.Transform.Position, 1.5f)) return;
        p.LookAt(target.Transform.Position);
        p.Press("Interact");
        Figures.Uses++;
        p.Step(rng.Next(10, 90));
        // A place the player works (a keypad, a radio) is left by its own key.
    }

    void GetCaught()
    {
        for (int i = 0; i < 4 && InPlay && Control?.enemy is { } enemy && enemy.Object.ActiveInHierarchy; i++)
            GoNear(enemy.Transform.Position, 0.8f);
        p.Step(60);
    }

    /// <summary>
    /// Works whatever window is up as a player does: now and then waits (an advertisement's countdown, a note being
    /// read), otherwise clicks one of its buttons or turns one of its sliders and dropdowns with the arrow keys.
    /// The extra life is taken whenever it is offered; the game is never quit.
    /// </summary>
    void WorkTheWindow()
    {
        var scope = p.Game.Host.Runtime.Service<UiNavigator>().ActiveScope();
        var items = scope?.Selectables() ?? new List<UiSelectable>();
        var windows = Initer.Instance?.uiManager;
        if (windows?.Windows.GetValueOrDefault(UIWindowsKeys.MainMenuWindow) is MainMenuWindow menu) items.Remove(menu.quitButton!);
        if (windows?.Windows.GetValueOrDefault(UIWindowsKeys.GameOverWindow) is GameOverWindow over
            && over.getLifeByAdsButton is { } life && items.Contains(life) && rng.Next(4) > 0)
        {
            Figures.ExtraLives++;
            p.Click(life);
            return;
        }
        if (items.Count == 0 && rng.Next(3) == 0 && (SoakWatch.NoteOpen || SoakWatch.Working))
        {
            if (SoakWatch.NoteOpen) Key(Cellbreak.Engine.Input.Key.Escape);
            else p.Press("Exit");
            return;
        }
        if (items.Count == 0 || rng.Next(4) == 0)
        {
            p.Step(rng.Next(10, 120));
            return;
        }
        var pick = items[rng.Next(items.Count)];
        if (pick is UiDropdown or UiSlider)
        {
            p.Input.SetMousePosition(pick.GetComponent<UiRect>()!.ScreenRect.Center);
            p.Step(2);
            Key(rng.Next(2) == 0 ? Cellbreak.Engine.Input.Key.Left : Cellbreak.Engine.Input.Key.Right);
            return;
        }
        if (rng.Next(6) == 0) { Key(Cellbreak.Engine.Input.Key.Escape); return; }
        p.Click(pick);
        p.Step(rng.Next(5, 30));
    }
}
