namespace Cellbreak.Game.Tests.Support;

/// <summary>
/// Tests that empty the process-wide cache of decoded clips, or check that a clip is the one cached for its file:
/// one after another, so that one's emptying never falls between another's two loads.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SoundClipCacheCollection
{
    public const string Name = "sound clip cache";
}
