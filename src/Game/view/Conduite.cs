using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// Drives a bulldozer along its straight line to the tile it moves to: it turns to face the way it
/// goes, speeds up and slows down, and when it arrives runs what the arrival brings (the trees fall,
/// the points rise). A new drive of the same bulldozer first ends the one still running.
/// </summary>
public class Conduite : Component, IUpdate
{
    public const float Vitesse = 6.5f;
    public const float DureeMin = 0.35f;
    public const float DureeMax = 1.1f;

    private Vector3 depart;
    private Vector3 arrivee;
    private float duree;
    private float temps;
    private Action? surArrivee;

    public bool EnRoute { get; private set; }

    /// <summary>Seconds a drive over <paramref name="distance"/> world units takes.</summary>
    public static float DureePour(float distance) => Math.Clamp(distance / Vitesse, DureeMin, DureeMax);

    public static Conduite Lancer(GameObject bulldozer, Vector3 arrivee, Action? surArrivee)
    {
        var conduite = bulldozer.GetComponent<Conduite>() ?? bulldozer.AddComponent<Conduite>();
        conduite.Terminer();
        conduite.depart = bulldozer.Transform.Position;
        conduite.arrivee = arrivee;
        conduite.duree = DureePour(Vector3.Distance(conduite.depart, arrivee));
        conduite.temps = 0f;
        conduite.surArrivee = surArrivee;
        conduite.EnRoute = true;
        conduite.Orienter(arrivee - conduite.depart);
        return conduite;
    }

    public void Update()
    {
        if (!EnRoute) return;
        temps += Time.DeltaTime;
        if (temps >= duree)
        {
            Terminer();
            return;
        }
        var p = temps / duree;
        Transform.Position = Vector3.Lerp(depart, arrivee, p * p * (3f - 2f * p));
    }

    /// <summary>Puts the bulldozer on its tile at once and runs the arrival, if a drive is under way.</summary>
    public void Terminer()
    {
        if (!EnRoute) return;
        EnRoute = false;
        Transform.Position = arrivee;
        var suite = surArrivee;
        surArrivee = null;
        suite?.Invoke();
    }

    /// <summary>Puts the bulldozer on its tile at once without what the arrival brings (the board jumped: the tile is set as it stands).</summary>
    public void Annuler()
    {
        if (!EnRoute) return;
        EnRoute = false;
        surArrivee = null;
        Transform.Position = arrivee;
    }

    // The blade (the model's −z) turns toward the way the bulldozer goes; its emblem keeps facing the camera.
    private void Orienter(Vector3 direction)
    {
        if (new Vector2(direction.X, direction.Z).LengthSquared() < 1e-6f) return;
        var corps = GetComponent<Bulldozer>()?.Corps;
        if (corps == null) return;
        var lacet = MathF.Atan2(-direction.X, -direction.Z) * 180f / MathF.PI;
        corps.LocalRotation = Transform.FromEuler(new Vector3(0f, lacet, 0f));
    }
}
