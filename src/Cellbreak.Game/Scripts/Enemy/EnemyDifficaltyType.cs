/// <summary>
/// Sorts enemy tuning into running difficulties and gentle ones (Easy, Practicue), which can add
/// standing time at route points.
/// </summary>
public enum EnemyDifficaltyType
{
    Challenge = 0,
    Easy = 1,
    Hard = 2,
    Norm = 3,
    Practicue = 4,
}
