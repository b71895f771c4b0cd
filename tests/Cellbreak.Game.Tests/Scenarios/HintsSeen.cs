namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The keys of the hints shown while a test runs, in order.</summary>
sealed class HintsSeen : IDisposable
{
    public readonly List<string> Keys = new();
    public HintsSeen() => QuestElementInformer.onInform += Heard;
    void Heard(Cellbreak.Engine.Localization.LocalizedString key, float _) => Keys.Add(key.Entry);
    public void Dispose() => QuestElementInformer.onInform -= Heard;
}
