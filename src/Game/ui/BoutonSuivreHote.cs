using Clearcut.Game.Online.Client;

namespace Clearcut.Game.Ui;

/// <summary>"Follow", beside the game announced by another host: its board checked, the game follows it there with this seat's token.</summary>
public class BoutonSuivreHote : Component, IBouton
{
    public void OnClick() => Global.PlateauxManager?.PlateauOuvert?.parentPlateau?.GetComponent<OffreHoteRetrouve>()?.Suivre();
}
