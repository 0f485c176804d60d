using System.Collections;
using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The "+n" that rises and grows above a tile for about two seconds when a bulldozer arrives: large, in
/// the player's colour, with a dark (or, for a dark colour, light) outline so it reads on grass and sea.
/// Its size follows the zoom, so it stays about as tall on screen whatever the view.
/// </summary>
public class TextPoints : Component
{
    /// <summary>Glyph height as a share of the view's height, at the start of the rise (it grows by half).</summary>
    public const float PartDeLaVue = 0.045f;

    // The outline: eight copies around the text, this share of its height away.
    private const float EcartContour = 0.07f;
    private static readonly Vector2[] Directions =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    public TextMesh3D? t;
    public float timeScale = 0.5f;
    public Vector3 initialScale = Vector3.One;
    public Vector3 finalScale = new(1.5f, 1.5f, 1.5f);
    public Vector3 initialPosition;
    public Vector3 finalPosition;

    private readonly List<(TextMesh3D texte, Vector2 direction)> contour = [];

    public static TextPoints CreateTextPoints(int points, Vector3 position) => CreateTextPoints(points, position, null);

    public static TextPoints CreateTextPoints(int points, Vector3 position, Color? couleur)
    {
        var go = new GameObject("TextPoints");
        go.Transform.Position = position + new Vector3(0, 0.5f, 0);
        var camera = Camera.Main;
        if (camera != null) go.Transform.Rotation = camera.Transform.Rotation;
        var textPoints = go.AddComponent<TextPoints>();
        textPoints.CreateText(points, couleur ?? Color.Black);
        if (camera != null) go.Transform.Position = AuDessusDuToit(position, camera.Transform.Up, textPoints.Hauteur());
        textPoints.Animation();
        return textPoints;
    }

    internal void CreateText(int points) => CreateText(points, Color.Black);

    // The bulldozer that brought the trees stands on the tile: the text starts above its roof's emblem on the
    // screen, clear of it even once grown by half (its lower edge goes down a quarter of its height).
    internal static Vector3 AuDessusDuToit(Vector3 tuile, Vector3 hautEcran, float hauteurTexte)
    {
        const float echelleEngin = 1.2f;
        var toit = tuile + new Vector3(0f, BulldozerModel.PositionEmbleme.Y * echelleEngin, 0f);
        return toit + hautEcran * (BulldozerModel.RayonEmbleme * echelleEngin + 0.75f * hauteurTexte + 0.05f);
    }

    internal void CreateText(int points, Color couleur)
    {
        var texte = "+" + points.ToString(LocalisationManager.Culture);
        var bord = Clarte(couleur) < 0.35f ? new Color(1f, 1f, 1f, 0.9f) : new Color(0.05f, 0.05f, 0.06f, 0.9f);
        // The outline is drawn first, so the text lies over it.
        foreach (var d in Directions)
        {
            var go = new GameObject("Contour");
            go.Transform.SetParent(Transform, false);
            contour.Add((Texte(go, texte, bord), d));
        }
        t = Texte(GameObject, texte, couleur);
        SuivreEchelle();
    }

    private static TextMesh3D Texte(GameObject go, string texte, Color couleur)
    {
        var m = go.AddComponent<TextMesh3D>();
        m.Text = texte;
        m.AutoSize = false;
        m.Color = new Color(couleur.R, couleur.G, couleur.B, couleur.A);
        return m;
    }

    private static float Clarte(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>The glyph height in world units: a share of the view, grown by the object's scale.</summary>
    internal float Hauteur()
    {
        var vue = Camera.Main?.OrthographicSize ?? 8f;
        // On a small window a share of the view would be too small to read: the digits keep their least height.
        var part = MathF.Max(PartDeLaVue, ApercuDeplacement.ChiffresMin / ApercuDeplacement.PartChiffres / MathF.Max(Screen.Height, 1));
        return 2f * vue * part * Transform.LocalScale.Y;
    }

    // Scene text is sized in world units and does not follow the object's scale, so the growth is passed on.
    private void SuivreEchelle()
    {
        if (t == null) return;
        var h = Hauteur();
        t.Size = h;
        var echelle = Transform.LocalScale.Y;
        foreach (var (texte, d) in contour)
        {
            texte.Size = h;
            // Local offsets are scaled with the object, so they are given unscaled.
            texte.Transform.LocalPosition = new Vector3(d.X, d.Y, 0f) * (h * EcartContour / echelle);
        }
    }

    internal void Animation()
    {
        initialPosition = Transform.Position;
        finalPosition = initialPosition + new Vector3(0, 0.7f, 0);
        StartRoutine(LerpUpAndTranslation());
    }

    internal IEnumerator LerpUpAndTranslation()
    {
        var progress = 0f;
        while (progress <= 1f)
        {
            var p = Math.Clamp(progress, 0f, 1f);
            Transform.LocalScale = initialScale + (finalScale - initialScale) * p;
            Transform.Position = initialPosition + (finalPosition - initialPosition) * p;
            SuivreEchelle();
            progress += Time.DeltaTime * timeScale;
            yield return null;
        }
        Transform.LocalScale = finalScale;
        Transform.Position = finalPosition;
        SuivreEchelle();
        GameObject.Destroy(GameObject);
    }
}
