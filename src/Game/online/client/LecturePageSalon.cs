using System.Text.Json;

namespace Clearcut.Game.Online.Client;

/// <summary>
/// A server's "games" answer read as a page of its lobby. What comes from the network is checked: a game is
/// kept only with an id and a join code of the forms a room makes, sizes and seats within the settings' limits,
/// a strength the game knows; its host's name is the seats' rule's (<see cref="NomSiege"/>), or the default.
/// Anything else about a game leaves it out; an answer that is no page is null.
/// </summary>
public static class LecturePageSalon
{
    private const int JoueursMax = Board.Plateau.maxJoueurs;

    public static PageSalon? Lire(JsonElement message)
    {
        if (message.ValueKind != JsonValueKind.Object || Entier(message, "page") is not { } page || page < 0
            || Entier(message, "pages") is not { } pages || pages < 1
            || !message.TryGetProperty("games", out var liste) || liste.ValueKind != JsonValueKind.Array) return null;
        var parties = new List<PartieSalon>();
        foreach (var p in liste.EnumerateArray().Take(Hebergement.Salon.TaillePage))
            if (Partie(p) is { } partie) parties.Add(partie);
        return new PageSalon(page, pages, parties);
    }

    private static PartieSalon? Partie(JsonElement p)
    {
        if (p.ValueKind != JsonValueKind.Object) return null;
        var id = Texte(p, "game");
        var code = CreationPartie.CodeSaisi(Texte(p, "code"));
        if (!CreationPartie.EstIdentifiant(id) || code is null || code != Texte(p, "code")) return null;
        if (!DansLesLimites(Entier(p, "length"), "longueur") || !DansLesLimites(Entier(p, "width"), "largeur")
            || Entier(p, "humans") is not (>= 1 and <= JoueursMax) || Entier(p, "computers") is not (>= 0 and <= JoueursMax)) return null;
        var humains = Entier(p, "humans")!.Value;
        if (Entier(p, "seats_free") is not { } libres || libres < 1 || libres > humains) return null;
        NiveauIA? niveau = Texte(p, "strength") switch
        {
            "easy" => NiveauIA.Facile,
            "normal" => NiveauIA.Normal,
            "hard" => NiveauIA.Difficile,
            _ => null,
        };
        if (niveau is null) return null;
        return new PartieSalon(id!, code, Entier(p, "length")!.Value, Entier(p, "width")!.Value, libres, humains,
            Entier(p, "computers")!.Value, niveau.Value, NomSiege.Hote(Texte(p, "host")));
    }

    private static bool DansLesLimites(int? valeur, string cle) =>
        valeur is { } v && Ui.ParamPartieTable.Entrees.First(e => e.Key == cle) is var entree && v >= entree.Min && v <= entree.Max;

    private static string? Texte(JsonElement m, string champ) =>
        m.TryGetProperty(champ, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static int? Entier(JsonElement m, string champ) =>
        m.TryGetProperty(champ, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
}
