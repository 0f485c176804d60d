using Clearcut.Game.Online.Client;

namespace Clearcut.Game.Ui;

/// <summary>"Not now", beside the game announced by another host: nothing is sent there, and the game goes on as it was.</summary>
public class BoutonPasMaintenant : Component, IBouton
{
    public void OnClick() => Global.PlateauxManager?.PlateauOuvert?.parentPlateau?.GetComponent<OffreHoteRetrouve>()?.PasMaintenant();
}
