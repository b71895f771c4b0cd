namespace Cellbreak.Game.Tests.Support;

/// <summary>Forgets the subscribers of the hunters' static events left by earlier runs in this process.</summary>
internal static class HunterEvents
{
    public static void Reset()
    {
        DogCall.ResetForTests();
        PatrolDogBehavior.ResetForTests();
        SecuritySystem.ResetForTests();
        AlarmSensor.ResetForTests();
        SecurityLight.ResetForTests();
        BananaItem.ResetForTests();
    }
}
