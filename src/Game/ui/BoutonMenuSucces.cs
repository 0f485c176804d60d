namespace Clearcut.Game.Ui;

/// <summary>Opens the achievements view (no screen built by code carries it).</summary>
public class BoutonMenuSucces : Component, IBouton
{
    public void OnClick() => ServiceSucces.OpenAchievementPanel();
}
