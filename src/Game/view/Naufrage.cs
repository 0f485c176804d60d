using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The tile a bulldozer has left sinks into the sea, tipping a little, and is then hidden for the rest
/// of the game. It takes no tap from the moment it starts to sink.
/// </summary>
public class Naufrage : Component, IUpdate
{
    public const float Duree = 1.2f;
    public const float Profondeur = 1.6f;

    private Vector3 depart;
    private float temps;
    private float penche;

    public static void Lancer(GameObject tuile)
    {
        if (tuile.GetComponent<Naufrage>() is { IsDestroyed: false }) return;
        foreach (var collider in tuile.GetComponentsInChildren<Collider>(true)) collider.Enabled = false;
        var naufrage = tuile.AddComponent<Naufrage>();
        naufrage.depart = tuile.Transform.Position;
        // A tilt of its own for each tile, without drawing from the view's random source.
        var pos = tuile.GetComponent<Bloc>()?.Position;
        naufrage.penche = pos == null ? 6f : (pos.x * 7 + pos.y * 13) % 19 - 9f;
    }

    /// <summary>Ends a sinking at once: the tile stands where it stood and takes taps again (a jump to a move before it was left).</summary>
    public static void Annuler(GameObject tuile)
    {
        if (tuile.GetComponent<Naufrage>() is not { IsDestroyed: false } naufrage) return;
        tuile.Transform.Position = naufrage.depart;
        tuile.Transform.LocalRotation = Quaternion.Identity;
        foreach (var collider in tuile.GetComponentsInChildren<Collider>(true)) collider.Enabled = true;
        GameObject.Destroy(naufrage);
    }

    public void Update()
    {
        temps += Time.DeltaTime;
        var p = Math.Clamp(temps / Duree, 0f, 1f);
        Transform.Position = depart - new Vector3(0f, Profondeur * p * p, 0f);
        Transform.LocalRotation = Transform.FromEuler(new Vector3(penche * p, 0f, penche * 0.6f * p));
        if (p >= 1f) GameObject.SetActive(false);
    }
}
