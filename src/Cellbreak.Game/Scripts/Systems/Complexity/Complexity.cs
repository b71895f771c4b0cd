using Cellbreak.Engine.Localization;

/// <summary>One difficulty entry of the menu's list.</summary>
[Serializable]
public sealed class Complexity
{
    public LocalizedString complexityName;
    public LocalizedString complexityDescription;
    public EnemySettings? enemySettings;
}
