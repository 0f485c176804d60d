namespace Clearcut.Game.View;

/// <summary>Now and then during a game, a bird calls from the island: one of the two calls, at a random pitch.</summary>
public class ChantOiseaux : Component, IUpdate
{
    public const float AttenteMin = 8f;
    public const float AttenteMax = 18f;

    public Plateau? plateau;
    private float reste;

    public static ChantOiseaux Creer(GameObject parent, Plateau plateau)
    {
        var chant = parent.AddComponent<ChantOiseaux>();
        chant.plateau = plateau;
        chant.reste = Attente();
        return chant;
    }

    // A generator of its own: the birds must not shift the draws of the board's view or of the computers.
    private static float Attente() => AttenteMin + (float)Random.Shared.NextDouble() * (AttenteMax - AttenteMin);

    public void Update()
    {
        // Not while a saved game replays, nor once it is over (asked only when a call is due: the check walks the board).
        if (plateau is not { IsCharged: true }) return;
        reste -= Time.DeltaTime;
        if (reste > 0f) return;
        reste = Attente();
        if (!plateau.IsGameFinished) Global.AudioManager?.JouerSonOiseaux();
    }
}
