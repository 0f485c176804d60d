namespace Clearcut.Game.View;

/// <summary>Plays the clips on three sources: effects, music and the looping player sound.</summary>
public class SoundManager : Component
{
    public static SoundManager? Instance { get; private set; }

    public void StopAllSound() { }
}
