namespace Clearcut.Game.Services;

/// <summary>The progress of one achievement in the local games service's file.</summary>
public class SuccesLocal
{
    public string id = "";

    /// <summary>Percent, 0 to 100; 100 means unlocked.</summary>
    public double pourcentage;

    public bool debloque;

    /// <summary>When it was unlocked (round-trip date text), "" while locked.</summary>
    public string dateDeblocage = "";
}
