using System.Text;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>The pieces of a copy a connection sends with "rehost", put back together in order.</summary>
public sealed class AssemblageCopie
{
    private readonly StringBuilder texte = new();
    private int attendue;
    private int parties;

    /// <summary>
    /// Adds a piece: the whole text once the last piece came, nothing before. A piece 0 starts a copy anew;
    /// any other piece out of order drops what came before, and throws <see cref="ChampException"/>.
    /// </summary>
    public string? Ajouter(MorceauCopie morceau)
    {
        ArgumentNullException.ThrowIfNull(morceau);
        if (morceau.Partie == 0) Vider(morceau.Parties);
        else if (morceau.Partie != attendue || morceau.Parties != parties)
        {
            var message = parties == 0 ? "a copy starts with part 0" : $"part {attendue} of {parties} is expected next";
            Vider(0);
            throw new ChampException(CodesErreur.ChampInvalide, message);
        }
        texte.Append(morceau.Donnees);
        if (++attendue < parties) return null;
        var tout = texte.ToString();
        Vider(0);
        return tout;
    }

    private void Vider(int nouvelles)
    {
        texte.Clear();
        attendue = 0;
        parties = nouvelles;
    }
}
