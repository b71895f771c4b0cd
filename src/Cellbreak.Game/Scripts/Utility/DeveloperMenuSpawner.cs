using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tasks;

/// <summary>
/// Puts the developer menu into every level, only when the game was started with <c>--dev</c>; a player's
/// ordinary run never sees it.
/// </summary>
public sealed class DeveloperMenuSpawner : Component
{
    public const string TemplateKey = "GameDeveloperMenu";

    /// <summary>Set once at start from the command line.</summary>
    [field: ThreadStatic] public static bool IsOffered { get; set; }

    /// <summary>The advertisement status labels, shown to developers only.</summary>
    public SceneObject? advertisementStatus;

    protected override void OnCreate()
    {
        if (!IsOffered) return;
        GameControl.OnInit += Spawn;
        advertisementStatus?.SetActive(true);
    }

    protected override void OnDestroyed() => GameControl.OnInit -= Spawn;

    void Spawn(GameControl control) => SpawnUnder(control).Forget();

    static async Task SpawnUnder(GameControl control)
    {
        var spawner = Initer.Instance?.ObjectSpawner;
        if (spawner is null) return;
        var menu = await spawner.Spawn<GameDeveloperMenu>(TemplateKey, Vector3.Zero, Quaternion.Identity);
        if (menu is null) return;
        if (control.IsAlive()) menu.Transform.SetParent(control.Transform, false);
        else SceneObject.Destroy(menu.Object);
    }
}
