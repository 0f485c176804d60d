using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Ui;

/// <summary>One game of the local network's list: tapping it fills the address and the code.</summary>
public class BoutonPartieAnnoncee : Component, IBouton
{
    public PartieAnnoncee? partie;

    public void OnClick()
    {
        if (partie is not null) Global.MenuRejoindre?.Choisir(partie);
    }
}
