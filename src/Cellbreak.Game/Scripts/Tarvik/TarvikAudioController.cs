using Cellbreak.Engine.Diagnostics;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

/// <summary>A talking character: says one of its phrases, drawn at random, through its speaker.</summary>
public sealed class TarvikAudioController : Component
{
    /// <summary>What it says; once a knock was heard, only <see cref="afterKnockPhrases"/> if there are any.</summary>
    public List<LocalizedString> randomPhrases = new();
    /// <summary>Phrases that answer a knock: in place of the others once <see cref="HeardKnock"/> was called.</summary>
    public List<LocalizedString> afterKnockPhrases = new();
    public DialogueClient? dialogueClient;
    [RuntimeOnly] public bool heardKnock;

    /// <summary>The player knocked: from now on the phrases that answer a knock are said.</summary>
    public void HeardKnock() => heardKnock = true;

    public void SaySomething()
    {
        // The answers give the puzzle away: a player who has not knocked yet must not hear them.
        var phrases = heardKnock && afterKnockPhrases.Count > 0 ? afterKnockPhrases : randomPhrases;
        if (phrases.Count == 0 || dialogueClient is null)
        {
            Log.Warning($"'{Name}' has nothing to say: {(dialogueClient is null ? "no speaker" : "no phrases")}.");
            return;
        }
        dialogueClient.TrySayThis(phrases[GameRandom.Range(0, phrases.Count)]);
    }
}
