using System.Numerics;
using Clearcut.Engine.UI;
using Clearcut.Game.Services;

namespace Clearcut.Game.Ui;

/// <summary>
/// One thing shown on top (<see cref="Superpositions"/> keeps it in front, in the order of its
/// <see cref="Couche"/>): the root its content is built in, over the whole of its host. It can close itself
/// after a time, or at the next press anywhere, and can lay a veil under its content.
/// </summary>
public class Superposition : Component, IUpdate
{
    private float reste = float.PositiveInfinity;
    private bool auClic;

    public Couche Couche { get; internal set; }

    /// <summary>False from the moment it closes (its objects leave the scene at the end of that frame).</summary>
    public bool Ouverte { get; private set; } = true;

    /// <summary>Closes it after <paramref name="secondes"/> of game time.</summary>
    public Superposition FermerApres(float secondes)
    {
        reste = secondes;
        return this;
    }

    /// <summary>Closes it at the next press of the mouse or touch anywhere; the press itself goes on to whatever it lands on.</summary>
    public Superposition FermerAuClic()
    {
        auClic = true;
        return this;
    }

    /// <summary>
    /// A veil of <paramref name="couleur"/> over the whole host, the first child, for the content to be built
    /// in. A modal veil takes every press, so nothing beneath reacts; an other one leaves presses to the
    /// overlay's own handler.
    /// </summary>
    public GameObject Voile(Color couleur, bool modal = true)
    {
        var voile = UiElement.Create(GameObject.Name + "Voile", Transform);
        voile.Transform.SetAsFirstSibling();
        voile.AddComponent<Image>().Color = couleur;
        if (modal) voile.AddComponent<BloqueurPointeur>();
        return voile;
    }

    public void Fermer()
    {
        if (!Ouverte) return;
        Ouverte = false;
        GameObject.Destroy(GameObject);
    }

    public void Update()
    {
        if (!Ouverte) return;
        reste -= Time.DeltaTime;
        if (reste <= 0f || (auClic && Presse())) Fermer();
    }

    private static bool Presse() =>
        Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);
}
