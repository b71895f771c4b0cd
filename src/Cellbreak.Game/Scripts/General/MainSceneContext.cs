using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tweens;
using UIManagement;

/// <summary>The menu scenery: its cell door swings open when a new game starts.</summary>
public sealed class MainSceneContext : Component
{
    /// <summary>The hinge of the menu's door; it turns about its own up axis.</summary>
    public Transform? _door;
    public float openAngle = -100f;
    public float openSeconds = 1.6f;

    protected override void OnFirstFrame() => MainMenuWindow.onStartGame += StartGame;

    protected override void OnDestroyed() => MainMenuWindow.onStartGame -= StartGame;

    void StartGame()
    {
        if (_door is null) return;
        var open = _door.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, openAngle * MathF.PI / 180f);
        Tween.RotateLocal(_door, open, openSeconds);
    }
}
