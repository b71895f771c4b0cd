/// <summary>
/// Stuns: each one stops the enemy's behaviour and its agent, and its end gives back only what it took, so a
/// stun ending during a catch or a level-exit lock leaves both as they are, and overlapping stuns last until
/// the last one ends.
/// </summary>
public partial class Enemy
{
    int stuns;
    bool agentStoppedByStun;

    /// <summary>True while at least one stun runs; the behaviour does not run then.</summary>
    public bool IsStunned => stuns > 0;

    public void BeginStun()
    {
        if (stuns++ == 0 && agent is { Enabled: true })
        {
            agent.Enabled = false;
            agentStoppedByStun = true;
        }
        // Nothing hands the animator the agent's speed while he lies there.
        animator?.SetFloat("Magnitude", 0f);
    }

    public void EndStun()
    {
        if (stuns == 0 || --stuns > 0) return;
        if (agentStoppedByStun && agent is not null) agent.Enabled = true;
        agentStoppedByStun = false;
    }
}
