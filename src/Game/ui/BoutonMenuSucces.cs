namespace Clearcut.Game.Ui;

/// <summary>Opens the achievements view (the statistics screen's button).</summary>
public class BoutonMenuSucces : Component, IBouton
{
    public void OnClick() => ServiceSucces.OpenAchievementPanel();
}
