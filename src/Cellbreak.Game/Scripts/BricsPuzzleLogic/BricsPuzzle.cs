using System.Collections;
using System.Globalization;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>
/// Bricks pressed in a fixed order of four: the presses are collected and compared at the fourth, or, with
/// <see cref="failAtWrongPress"/>, each press as it comes. Disarmed until the scene calls <see cref="Reset"/>; a
/// wrong order fails a moment later and re-arms every brick.
/// </summary>
public sealed class BricsPuzzle : Component, IContentChecked
{
    public const float FailDelay = 0.3f;

    public EventList onComplete = new();
    public EventList onFail = new();
    public List<Bric?> brics = new();
    public string password = "";
    /// <summary>A press that cannot begin the answer fails at once, so a player learns which push was wrong.</summary>
    public bool failAtWrongPress;
    [RuntimeOnly] public string currentPassword = "";

    public string? CheckContent(IReadOnlyList<SceneObject>? scene)
    {
        if (password.Length != 4 || !password.All(char.IsAsciiDigit)) return $"password '{password}' must be four digits";
        foreach (var b in brics)
            if (b is not null && b.id is < 0 or > 9) return $"brick '{b.Name}' has the id {b.id}; ids are single digits 0 to 9";
        return null;
    }

    protected override void OnFirstFrame()
    {
        Bric.onInteractBric += AddPasswordChar;
        Deactivate();
    }

    protected override void OnDestroyed() => Bric.onInteractBric -= AddPasswordChar;

    /// <summary>Arms every brick of the puzzle; the characters already collected stay.</summary>
    public void Reset()
    {
        foreach (var b in brics) if (b.IsAlive()) b!.Activate();
    }

    void AddPasswordChar(int id)
    {
        currentPassword += id.ToString(CultureInfo.InvariantCulture);
        if (failAtWrongPress && !password.StartsWith(currentPassword, StringComparison.Ordinal))
        {
            currentPassword = "";
            StartSequence(ResetCor());
            return;
        }
        CheckPassword();
    }

    void CheckPassword()
    {
        if (currentPassword.Length != 4) return;
        if (currentPassword == password) onComplete.Invoke();
        else StartSequence(ResetCor());
        currentPassword = "";
    }

    IEnumerator ResetCor()
    {
        yield return Wait.Seconds(FailDelay);
        onFail.Invoke();
        Reset();
    }

    void Deactivate()
    {
        foreach (var b in brics) if (b.IsAlive()) b!.Deactivate();
    }
}
