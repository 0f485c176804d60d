using System.Diagnostics;

namespace Clearcut.Game.Ai;

/// <summary>
/// The search of "Hard" on a thread of the pool, so a decision never holds up a frame. It is started
/// for the position as it stands (<see cref="Preparer"/> copies the board on the caller's thread; the
/// search then owns its copy), and its action is handed out only while the game is still at that
/// position: the signature of the board must be the one the search started from. Starting on
/// another position, or <see cref="Annuler"/>, cancels the search under way. As a strategy it
/// answers nothing until the search has finished, and the computer player tries again at its next tick.
/// </summary>
public sealed class RechercheEnFond(LimitesRecherche limites) : IStrategieIA, IDisposable
{
    private Task<Coup?>? tache;
    private CancellationTokenSource? annulation;
    private long signature;

    public RechercheEnFond() : this(LimitesRecherche.Difficile) { }

    /// <summary>True while a search is under way.</summary>
    public bool EnCours => tache is { IsCompleted: false };

    /// <summary>True once a search was started, for whatever position, and not cancelled.</summary>
    public bool Lancee => tache is not null;

    /// <summary>The search under way or done, for the tests.</summary>
    internal Task<Coup?>? Tache => tache;

    /// <summary>What made the last search fail, if it failed; its position then gets no action from it.</summary>
    public Exception? Erreur => tache is { IsFaulted: true } echec ? echec.Exception?.GetBaseException() : null;

    /// <summary>Starts a search for the player whose turn it is, unless one for this very position is under way or done.</summary>
    public void Preparer(Plateau plateau)
    {
        var debut = Stopwatch.GetTimestamp();
        var s = SignaturePlateau.Calculer(plateau);
        if (tache is not null && s == signature) return;
        Annuler();
        signature = s;
        var etat = new EtatJeu(plateau);
        var jeton = (annulation = new CancellationTokenSource()).Token;
        tache = Task.Run(() => ChoixDifficile.Chercher(etat, limites, debut, jeton), CancellationToken.None);
    }

    /// <summary>The action found, once the search has finished, while the board is still at the position it was made for.</summary>
    public Coup? Resultat(Plateau plateau) =>
        tache is { IsCompletedSuccessfully: true } fini && signature == SignaturePlateau.Calculer(plateau) ? fini.Result : null;

    /// <summary>Stops the search under way, if any, and forgets its action.</summary>
    public void Annuler()
    {
        // The search only reads the token, which stays readable once its source is disposed.
        annulation?.Cancel();
        annulation?.Dispose();
        annulation = null;
        tache = null;
    }

    public void Dispose() => Annuler();

    public Hexagone? Placement(Plateau plateau, Random aleat) =>
        Attendre(plateau) is { EstPlacement: true } coup ? plateau.liste[coup.Arrivee] : null;

    public Hexagone? Selection(Plateau plateau, Random aleat) =>
        Attendre(plateau) is { EstPlacement: false } coup ? plateau.liste[coup.Depart] : null;

    // The action found for another pawn: no answer, so the computer player selects that pawn instead.
    public Hexagone? Deplacement(Plateau plateau, Random aleat) =>
        Attendre(plateau) is { EstPlacement: false } coup && ReferenceEquals(plateau.liste[coup.Depart], plateau.HexSelect)
            ? plateau.liste[coup.Arrivee]
            : null;

    private Coup? Attendre(Plateau plateau)
    {
        Preparer(plateau);
        return Resultat(plateau);
    }
}
