namespace Clearcut.Game.Ui;

/// <summary>A followed game its server archived, "Download": the archive is fetched and the game opens from it in the saved games.</summary>
public class BoutonTelechargerArchive : Component, IBouton
{
    public void OnClick() => Global.PlateauxManager?.PlateauOuvert?.enLigne?.Telecharger();
}
