using System.Text.Json;

namespace Clearcut.Game.Online;

/// <summary>
/// Reads the "settings" of a "create": the eight fields of the new-game settings file, each a whole number
/// within its limits of the settings table, one to eight players in all, and no more trees at least than at most.
/// </summary>
public static class LectureParametres
{
    public static ParamPlateau Lire(JsonElement parametres)
    {
        var p = new ParamPlateau();
        foreach (var entree in ParamPartieTable.Entrees)
        {
            var valeur = Protocole.Entier(parametres, entree.Key);
            if (valeur < entree.Min || valeur > entree.Max)
                throw new ChampException(CodesErreur.Parametres, $"\"{entree.Key}\" is between {entree.Min} and {entree.Max}");
            entree.Set(p, valeur);
        }
        if (!ParamPartieTable.JoueursPermis(p.humain + p.ordinateur))
            throw new ChampException(CodesErreur.Parametres, $"a game has {Plateau.minJoueurs} to {Plateau.maxJoueurs} players in all");
        if (p.pointsMin > p.pointsMax) throw new ChampException(CodesErreur.Parametres, "\"pointsMin\" is at most \"pointsMax\"");
        return p;
    }

    /// <summary>
    /// A board's size named <paramref name="champ"/> in a message, within the limits of the setting
    /// <paramref name="cle"/> ("longueur" or "largeur") of the settings table.
    /// </summary>
    public static int Taille(JsonElement message, string champ, string cle)
    {
        var entree = ParamPartieTable.Entrees.First(e => e.Key == cle);
        var valeur = Protocole.Entier(message, champ);
        if (valeur < entree.Min || valeur > entree.Max)
            throw new ChampException(CodesErreur.Parametres, $"\"{champ}\" is between {entree.Min} and {entree.Max}");
        return valeur;
    }
}
