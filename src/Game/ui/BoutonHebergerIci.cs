using Clearcut.Game.Online.Hebergement;

namespace Clearcut.Game.Ui;

/// <summary>
/// "Host it here", offered beside a followed game whose host is gone: this device hosts the game from its own
/// copy, checked as a copy sent to host a game again is, and plays on.
/// </summary>
public class BoutonHebergerIci : Component, IBouton
{
    public void OnClick()
    {
        if (Global.PlateauxManager?.PlateauOuvert is { } pm && EtatEnLigne.PeutHebergerIci(pm)) HebergementPartie.HebergerIci(pm);
    }
}
