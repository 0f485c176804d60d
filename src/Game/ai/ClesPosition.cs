namespace Clearcut.Game.Ai;

/// <summary>
/// A key for each position of a search, kept up to date as actions are played and taken back: a
/// random number for every sunk cell, for every cell with a pawn of each player, and for the player
/// to move, combined by exclusive or, and the scores mixed in when the key is read. The numbers are
/// drawn from a fixed seed, so a search is the same from one run to the next.
/// </summary>
public sealed class ClesPosition
{
    private ulong[] coulee = [];
    private ulong[] pion = [];
    private ulong[] courant = [];
    private ulong[] score = [];
    private ulong[] pile = new ulong[64];
    private int hauteur;
    private int nbJoueurs;
    private ulong cle;

    /// <summary>Draws the numbers for this game's size if need be and reckons the key of the position as it stands.</summary>
    public void Preparer(EtatJeu etat)
    {
        nbJoueurs = etat.NbJoueurs;
        if (coulee.Length != etat.NbCellules || courant.Length != nbJoueurs)
        {
            var graine = 0x9E3779B97F4A7C15UL;
            coulee = Tirer(etat.NbCellules, ref graine);
            pion = Tirer(etat.NbCellules * nbJoueurs, ref graine);
            courant = Tirer(nbJoueurs, ref graine);
            score = Tirer(nbJoueurs, ref graine);
        }
        hauteur = 0;
        cle = courant[etat.Courant];
        for (var c = 0; c < etat.NbCellules; c++)
        {
            if (!etat.EstActive(c)) cle ^= coulee[c];
            else if (etat.Occupant(c) is var p and >= 0) cle ^= pion[c * nbJoueurs + etat.JoueurPion(p)];
        }
    }

    /// <summary>The key of the position as it stands, scores included.</summary>
    public ulong Cle(EtatJeu etat)
    {
        var k = cle;
        for (var j = 0; j < nbJoueurs; j++) k ^= score[j] * (ulong)(etat.Score(j) + 1);
        return k;
    }

    /// <summary>Plays the action on the state and follows it in the key.</summary>
    public void Jouer(EtatJeu etat, Coup coup)
    {
        if (hauteur == pile.Length) Array.Resize(ref pile, pile.Length * 2);
        pile[hauteur++] = cle;
        var j = etat.Courant;
        if (!coup.EstPlacement) cle ^= pion[coup.Depart * nbJoueurs + j] ^ coulee[coup.Depart];
        cle ^= pion[coup.Arrivee * nbJoueurs + j];
        etat.Jouer(coup);
        cle ^= courant[j] ^ courant[etat.Courant];
    }

    /// <summary>Takes the last action back on the state and in the key.</summary>
    public void Annuler(EtatJeu etat)
    {
        etat.Annuler();
        cle = pile[--hauteur];
    }

    private static ulong[] Tirer(int n, ref ulong graine)
    {
        var t = new ulong[n];
        for (var i = 0; i < n; i++)
        {
            // SplitMix64.
            var z = graine += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            t[i] = z ^ (z >> 31);
        }
        return t;
    }
}
