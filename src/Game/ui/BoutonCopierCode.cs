namespace Clearcut.Game.Ui;

/// <summary>The host's Copy button beside the code and address: they go onto the clipboard.</summary>
public class BoutonCopierCode : Component, IBouton
{
    public void OnClick() => Global.MenuInGame?.plateauManager?.parentPlateau?.GetComponent<EtatEnLigne>()?.Copier();
}
