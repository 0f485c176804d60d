using Clearcut.Game.Online;

namespace Clearcut.Game.Ui;

/// <summary>One game of a server's lobby: tapping it joins it.</summary>
public class BoutonPartieSalon : Component, IBouton
{
    public PartieSalon? partie;

    public void OnClick()
    {
        if (partie is not null) Global.MenuRejoindre?.RejoindreDuSalon(partie);
    }
}
