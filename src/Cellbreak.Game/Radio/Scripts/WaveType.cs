/// <summary>The band of a radio station.</summary>
public enum WaveType
{
    FM = 0,
    MW = 1,
    SW = 2,
}
