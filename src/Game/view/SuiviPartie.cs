namespace Clearcut.Game.View;

/// <summary>
/// The open game as the in-game aids see it: loaded and not over, and whether a human has the turn.
/// Asking the rules whether a running game is over builds lists each time, so it is asked again only
/// when the board's signature (or the game, or its loading) changes: a steady frame allocates nothing.
/// </summary>
public sealed class SuiviPartie
{
    private bool charge;

    public PlateauManager? Partie { get; private set; }

    /// <summary>The board's <see cref="SignaturePlateau"/> at the last look; 0 without a game.</summary>
    public long Signature { get; private set; }

    /// <summary>The game is loaded (its journal replayed) and not over.</summary>
    public bool EnCours { get; private set; }

    /// <summary>The game is under way and the player to play is a human of the device.</summary>
    public bool TourHumain { get; private set; }

    /// <summary>
    /// The game is in its movement phase and no human of it can move any more, while a computer can: the
    /// player only watches, and may hurry the computers.
    /// </summary>
    public bool SeulsOrdinateurs { get; private set; }

    /// <summary>Looks at <paramref name="pm"/> again; cheap when nothing changed.</summary>
    public void Actualiser(PlateauManager? pm)
    {
        var plateau = pm?.plateau;
        var signature = plateau is null ? 0 : SignaturePlateau.Calculer(plateau);
        var estCharge = plateau is { IsCharged: true };
        if (ReferenceEquals(pm, Partie) && signature == Signature && estCharge == charge) return;
        Partie = pm;
        Signature = signature;
        charge = estCharge;
        EnCours = estCharge && !plateau!.IsGameFinished;
        TourHumain = EnCours && plateau!.joueurJouant is { } j && j.Type != TypeJoueur.IA;
        SeulsOrdinateurs = EnCours && SansHumainQuiJoue(plateau!);
    }

    // A human who can no longer move is marked finished as the turn passes over them.
    private static bool SansHumainQuiJoue(Plateau plateau)
    {
        if (!plateau.IsAllPionsPlaced) return false;
        var ordinateur = false;
        foreach (var j in plateau.listJoueurs)
        {
            if (j.isFinished) continue;
            if (j.Type != TypeJoueur.IA) return false;
            ordinateur = true;
        }
        return ordinateur;
    }
}
