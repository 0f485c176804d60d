namespace Clearcut.Game.Online.Hebergement;

/// <summary>A bucket of frames a connection may send: it fills at a steady rate up to a burst, each frame takes one.</summary>
public sealed class LimiteDebit(double parSeconde, int rafale, TimeProvider horloge)
{
    private double jetons = rafale;
    private long dernier = horloge.GetTimestamp();

    /// <summary>True when one more frame is allowed now.</summary>
    public bool Prendre()
    {
        var maintenant = horloge.GetTimestamp();
        jetons = Math.Min(rafale, jetons + horloge.GetElapsedTime(dernier, maintenant).TotalSeconds * parSeconde);
        dernier = maintenant;
        if (jetons < 1) return false;
        jetons--;
        return true;
    }
}
