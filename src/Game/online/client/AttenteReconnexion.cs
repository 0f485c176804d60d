namespace Clearcut.Game.Online.Client;

/// <summary>The pause before each new try of a lost link: the first, doubled each try, never past the ceiling.</summary>
public sealed record AttenteReconnexion(TimeSpan Premiere, TimeSpan Plafond)
{
    /// <summary>Half a second, doubling up to ten.</summary>
    public static readonly AttenteReconnexion ParDefaut = new(TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(10));

    /// <summary>The pause before try <paramref name="essai"/> (1 for the first after a loss).</summary>
    public TimeSpan Avant(int essai)
    {
        var facteur = Math.Pow(2, Math.Clamp(essai - 1, 0, 30));
        var pause = Premiere.TotalMilliseconds * facteur;
        return TimeSpan.FromMilliseconds(Math.Min(pause, Plafond.TotalMilliseconds));
    }
}
