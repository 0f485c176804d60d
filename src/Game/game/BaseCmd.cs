namespace Clearcut.Game.Games;

/// <summary>The header every command carries: the game it is for and the player it acts for.</summary>
public class BaseCmd
{
    public string idPlateau = "";
    public int idJoueur;

    public BaseCmd() { }

    public BaseCmd(string idPlateau, int idJoueur)
    {
        this.idPlateau = idPlateau ?? "";
        this.idJoueur = idJoueur;
    }

    public string IdPlateau { get => idPlateau; set => idPlateau = value; }

    public int IdJoueur { get => idJoueur; set => idJoueur = value; }
}
