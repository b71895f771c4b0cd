using Cellbreak.Engine.Content;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.UI;

/// <summary>
/// The case code's clue label: shows the code as it was published, as text on a screen label and in handwriting
/// on the label in the world (one display per digit, each given its digit's picture).
/// </summary>
public sealed class PasswordCaseListener : Component, IContentChecked
{
    public UiText? infoText;
    /// <summary>Entry k is the picture (a texture under content/) of digit k, so ten entries for 0 to 9.</summary>
    public List<string> digitPictures = new();
    /// <summary>One display per code position, left to right.</summary>
    public List<MeshRenderer?> labelDigits = new();

    protected override void OnCreate() => PasswordCaseGenerator.onGeneratePassword += SetPassword;

    protected override void OnDestroyed() => PasswordCaseGenerator.onGeneratePassword -= SetPassword;

    public void SetPassword(string p)
    {
        if (infoText.IsAlive()) infoText!.text = p;
        for (int i = 0; i < p.Length && i < labelDigits.Count; i++)
        {
            int d = p[i] - '0';
            if (d >= 0 && d < digitPictures.Count) CluePicture.Paint(labelDigits[i], digitPictures[d]);
        }
    }

    public string? CheckContent(IReadOnlyList<SceneObject>? scene)
    {
        if (digitPictures.Count == 0 && labelDigits.Count == 0) return null; // a label of text only
        if (digitPictures.Count != 10) return $"digitPictures needs ten digit pictures (0 to 9), it has {digitPictures.Count}";
        if (labelDigits.Count < 4) return $"labelDigits needs four displays, one per digit, it has {labelDigits.Count}";
        return null;
    }
}
