using System.Text;

namespace Cellbreak.Engine.Audio;

/// <summary>
/// Content may name a sound by its key ("sfx.chainDrop", "amb.du.drip") instead of its file. The file follows from
/// the key alone: the "sfx." head is dropped, dots become hyphens and each capital starts a new lower-case word, in
/// "sounds/" with ".ogg" ("sounds/chain-drop.ogg", "sounds/amb-du-drip.ogg"). No table to keep in step.
/// </summary>
public static class SoundKeys
{
    /// <summary>Whether a name written in content is a sound key rather than a file path.</summary>
    public static bool IsKey(string name) => name.StartsWith("sfx.", StringComparison.Ordinal) || name.StartsWith("amb.", StringComparison.Ordinal);

    /// <summary>
    /// The content-relative file of a sound key; an <see cref="ArgumentException"/> for a key that is not words of
    /// plain ASCII letters and digits between dots.
    /// </summary>
    public static string FileOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsKey(key)) throw new ArgumentException($"'{key}' is not a sound key (sfx.… or amb.…)", nameof(key));
        var words = key.Split('.');
        var file = new StringBuilder("sounds/");
        if (words[0] == "amb") file.Append("amb-");
        for (int w = 1; w < words.Length; w++)
        {
            var word = words[w];
            if (word.Length == 0 || !char.IsAsciiLetterLower(word[0]) || !word.All(char.IsAsciiLetterOrDigit))
                throw new ArgumentException($"sound key '{key}' has a bad word '{word}' (lower-case letter first, then letters and digits)", nameof(key));
            if (w > 1) file.Append('-');
            foreach (var c in word)
            {
                if (char.IsAsciiLetterUpper(c)) file.Append('-').Append(char.ToLowerInvariant(c));
                else file.Append(c);
            }
        }
        return file.Append(".ogg").ToString();
    }
}
