namespace Clearcut.Game.View;

/// <summary>The game's sound clips.</summary>
public class AudioManager : Component
{
    public void JouerThemePrincipal() { }
}
