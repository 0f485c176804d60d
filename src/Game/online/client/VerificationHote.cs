namespace Clearcut.Game.Online.Client;

/// <summary>
/// What can be checked of a host before this seat's token goes to it, trusting nothing it says: watched as a
/// spectator (no token sent), its "joined" board must be this copy's board. Anyone who knows the game could
/// pass this; a host that fails it is surely not the game's.
/// </summary>
public static class VerificationHote
{
    // A host that neither answers nor closes within this is taken as failing the check.
    private static readonly TimeSpan Limite = TimeSpan.FromSeconds(15);

    /// <summary>True once the host at <paramref name="adresse"/> showed the game <paramref name="id"/> on the board <paramref name="plateau"/>.</summary>
    public static async Task<bool> MemePartie(string adresse, string id, string plateau, string nom, AttenteReconnexion? attente = null)
    {
        await using var lien = new LienClient(adresse, nom, EntreeLien.Spectateur(id), attente);
        lien.Demarrer();
        var fin = DateTime.UtcNow + Limite;
        while (DateTime.UtcNow < fin && lien.Etat != EtatLien.Ferme)
        {
            while (lien.Prendre(out var message))
            {
                var partie = new PartieDistante();
                if (partie.Appliquer(message) == ChangementPartie.Rejointe && partie.Id == id) return MemePlateau(plateau, partie.Plateau!);
            }
            await Task.Delay(20).ConfigureAwait(false);
        }
        return false;
    }

    /// <summary>True when both texts are the same board once read, whatever their spacing, order or the game id they carry.</summary>
    public static bool MemePlateau(string notre, string sien)
    {
        try
        {
            return Lu(notre) == Lu(sien);
        }
        catch (PlainJsonException)
        {
            return false;
        }
    }

    private static string Lu(string texte)
    {
        var plateau = PlainJson.Deserialize<Plateau>(texte);
        plateau.idPlateau = "";
        return PlainJson.Serialize(plateau);
    }
}
