namespace Clearcut.Game.Ui;

/// <summary>The hint button of the in-game display (also the H key): lights the move "Hard" would play, or puts it out.</summary>
public class BoutonIndice : Component, IBouton
{
    public void OnClick() => GameObject.GetComponentInParent<AidesEnJeu>()?.indice?.Basculer();
}
