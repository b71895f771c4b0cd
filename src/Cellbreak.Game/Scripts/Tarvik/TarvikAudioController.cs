using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

/// <summary>A talking character: says one of its phrases, drawn at random, through its speaker.</summary>
public sealed class TarvikAudioController : Component
{
    public List<LocalizedString> randomPhrases = new();
    /// <summary>Phrases that answer a knock: drawn from only once <see cref="HeardKnock"/> was called.</summary>
    public List<LocalizedString> afterKnockPhrases = new();
    public DialogueClient? dialogueClient;
    [RuntimeOnly] public bool heardKnock;

    /// <summary>The player knocked: from now on the phrases that answer a knock may be said too.</summary>
    public void HeardKnock() => heardKnock = true;

    public void SaySomething()
    {
        int count = randomPhrases.Count + (heardKnock ? afterKnockPhrases.Count : 0);
        if (count == 0 || dialogueClient is null)
        {
            Log.Warning($"'{Name}' has nothing to say: {(dialogueClient is null ? "no speaker" : "no phrases")}.");
            return;
        }
        int i = GameRandom.Range(0, count);
        dialogueClient.TrySayThis(i < randomPhrases.Count ? randomPhrases[i] : afterKnockPhrases[i - randomPhrases.Count]);
    }
}
