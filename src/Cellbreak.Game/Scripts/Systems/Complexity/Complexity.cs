/// <summary>One difficulty entry of the menu's list.</summary>
[Serializable]
public sealed class Complexity
{
    public EnemySettings? enemySettings;
}
