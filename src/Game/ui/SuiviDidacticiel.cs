namespace Clearcut.Game.Ui;

/// <summary>
/// Which tutorial chains one game has already shown (1) or not (0), kept in a file of the game's own
/// beside its board and journal, so reopening a saved game does not start its tutorial again.
/// </summary>
public class SuiviDidacticiel
{
    /// <summary>The chain shown when the game first appears.</summary>
    public int debut;

    /// <summary>The chain shown once every bulldozer is placed.</summary>
    public int deplacement;

    /// <summary>The chain shown when the game is over.</summary>
    public int fin;

    /// <summary>Whether the chain that starts with <paramref name="premiereEtape"/> was shown; false for a step that starts no chain.</summary>
    public bool EstMontree(string premiereEtape) => premiereEtape switch
    {
        EtapesDidacticiel.DebutPremiere => debut != 0,
        EtapesDidacticiel.DebutDeuxieme => deplacement != 0,
        EtapesDidacticiel.DebutTroisieme => fin != 0,
        _ => false,
    };

    /// <summary>Records the chain that starts with <paramref name="premiereEtape"/> as shown; false when it starts no chain or was shown before.</summary>
    public bool Marquer(string premiereEtape)
    {
        if (EstMontree(premiereEtape)) return false;
        switch (premiereEtape)
        {
            case EtapesDidacticiel.DebutPremiere: debut = 1; return true;
            case EtapesDidacticiel.DebutDeuxieme: deplacement = 1; return true;
            case EtapesDidacticiel.DebutTroisieme: fin = 1; return true;
            default: return false;
        }
    }
}
