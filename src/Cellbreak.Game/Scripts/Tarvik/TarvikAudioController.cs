using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

/// <summary>A talking character: says one of its phrases, drawn at random, through its speaker.</summary>
public sealed class TarvikAudioController : Component
{
    public List<LocalizedString> randomPhrases = new();
    public DialogueClient? dialogueClient;

    public void SaySomething()
    {
        if (randomPhrases.Count == 0 || dialogueClient is null)
        {
            Log.Warning($"'{Name}' has nothing to say: {(dialogueClient is null ? "no speaker" : "no phrases")}.");
            return;
        }
        dialogueClient.TrySayThis(randomPhrases[GameRandom.Range(0, randomPhrases.Count)]);
    }
}
