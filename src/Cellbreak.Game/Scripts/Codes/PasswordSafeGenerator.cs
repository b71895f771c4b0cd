using System.Text;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.Rendering;

/// <summary>
/// Draws the level's safe code (four digits 1 to 9) before the first frame, paints each digit on its clue
/// display and publishes the code to the keypad and the radio clue.
/// </summary>
public sealed class PasswordSafeGenerator : Component, IContentChecked
{
    [field: ThreadStatic] public static event Action<string>? onGeneratePassword;

    /// <summary>Entry k is the picture (a texture under content/) of digit k + 1.</summary>
    public List<string> spiteNumbers = new();
    /// <summary>One display per code position; display i shows the i-th digit.</summary>
    public List<MeshRenderer?> clue = new();

    internal static void ResetForTests() => onGeneratePassword = null;

    protected override void OnFirstFrame() => GeneratePassword();

    void GeneratePassword()
    {
        var code = new StringBuilder(4);
        for (int i = 0; i < 4; i++)
        {
            int d = GameRandom.Inclusive(1, 9);
            if (i < clue.Count && d - 1 < spiteNumbers.Count) CluePicture.Paint(clue[i], spiteNumbers[d - 1]);
            code.Append((char)('0' + d));
        }
        onGeneratePassword?.Invoke(code.ToString());
    }

    public string? CheckContent(IReadOnlyList<SceneObject>? scene)
    {
        if (spiteNumbers.Count == 0 && clue.Count == 0) return null; // a code that is only spoken or written elsewhere
        if (spiteNumbers.Count != 9) return $"spiteNumbers needs nine digit pictures (1 to 9), it has {spiteNumbers.Count}";
        if (clue.Count < 4) return $"clue needs four displays, one per digit, it has {clue.Count}";
        return null;
    }
}
