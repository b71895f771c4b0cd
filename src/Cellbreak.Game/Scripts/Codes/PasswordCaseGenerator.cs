using System.Text;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

/// <summary>Draws the level's case code (four digits 0 to 9, leading zeros kept) before the first frame and publishes it.</summary>
public sealed class PasswordCaseGenerator : Component
{
    /// <summary>The case code of this level load; the code wheels and the clue label keep the last one.</summary>
    [field: ThreadStatic] public static event Action<string>? onGeneratePassword;

    internal static void ResetForTests() => onGeneratePassword = null;

    protected override void OnFirstFrame() => GeneratePassword();

    void GeneratePassword()
    {
        var code = new StringBuilder(4);
        for (int i = 0; i < 4; i++) code.Append((char)('0' + GameRandom.Inclusive(0, 9)));
        onGeneratePassword?.Invoke(code.ToString());
    }
}
