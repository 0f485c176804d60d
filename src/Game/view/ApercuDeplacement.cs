using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The move preview: while a human has a bulldozer selected, each tile it can reach shows "+n", the trees
/// the move would collect there. The labels are kept and reused from one selection to the next, so a
/// steady frame allocates nothing.
/// </summary>
public class ApercuDeplacement : Component, ILateUpdate
{
    private static readonly string[] Textes = [.. Enumerable.Range(0, Plateau.maxPoints + 1).Select(n => "+" + n)];

    // Scene texts are drawn over everything, so a label can sit low, on the tile it names.
    private const float Hauteur = 0.3f;

    /// <summary>The least height of a label's digits on the screen, in pixels, however far the view is zoomed out.</summary>
    public const float ChiffresMin = 16f;

    /// <summary>The share of a scene text's size its digits stand on the screen (measured on the scene font, 12 pixels at 29).</summary>
    public const float PartChiffres = 0.4f;

    private const float TailleMin = 0.3f;
    private const float TailleMax = 0.75f;
    private static readonly Vector3 DecalageOmbre = new(0.05f, 0f, -0.05f);

    /// <summary>The open game as the aids see it (<see cref="AidesEnJeu"/> looks at it every frame).</summary>
    public SuiviPartie suivi = new();

    private readonly List<(TextMesh3D texte, TextMesh3D ombre)> etiquettes = [];
    private readonly List<Vector3> centres = [];
    private GameObject? racine;
    private Hexagone? selection;
    private long signature;
    private int montrees;

    /// <summary>How many tiles show their trees now.</summary>
    public int Montrees => montrees;

    /// <summary>The labels shown now: where each stands and what it reads.</summary>
    internal IEnumerable<(Vector3 position, string texte)> Etiquettes() =>
        etiquettes.Take(montrees).Select((e, i) => (centres[i], e.texte.Text));

    /// <summary>The glyph height of each label shown now, in world units.</summary>
    internal IEnumerable<float> Hauteurs() => etiquettes.Take(montrees).Select(e => e.texte.WorldHeight);

    public void LateUpdate()
    {
        SuivreZoom();
        var plateau = suivi.Partie?.plateau;
        var voulue = suivi.TourHumain ? plateau?.HexSelect : null;
        var s = voulue is null ? 0 : suivi.Signature;
        if (ReferenceEquals(voulue, selection) && s == signature) return;
        selection = voulue;
        signature = s;
        Cacher();
        if (voulue is not null) Montrer(plateau!.ListeDeplaceOK);
    }

    // Scene texts are sized in world units: zoomed out, a label is given more of them so it stays readable.
    private void SuivreZoom()
    {
        var vue = Camera.Main?.OrthographicSize ?? 0f;
        if (vue <= 0f || Screen.Height <= 0) return;
        var min = MathF.Max(TailleMin, ChiffresMin / PartChiffres * 2f * vue / Screen.Height);
        var max = MathF.Max(TailleMax, min);
        if (etiquettes.Count == 0 || (etiquettes[0].texte.MinSize == min && etiquettes[0].texte.MaxSize == max)) return;
        foreach (var (texte, ombre) in etiquettes)
        {
            texte.MinSize = ombre.MinSize = min;
            texte.MaxSize = ombre.MaxSize = max;
        }
        for (var i = 0; i < montrees; i++) Placer(i);
    }

    // A label stands on its tile, raised on the screen by half its height so the tile's reach marker shows below it.
    private void Placer(int i)
    {
        var (texte, ombre) = etiquettes[i];
        var haut = Camera.Main?.Transform.Up ?? Vector3.UnitY;
        var centre = centres[i] + haut * (0.5f * texte.WorldHeight);
        texte.Transform.Position = centre;
        ombre.Transform.Position = centre + DecalageOmbre;
    }

    public override void OnDisable()
    {
        Cacher();
        selection = null;
    }

    public override void OnDestroy()
    {
        if (racine != null && !racine.IsDestroyed) GameObject.Destroy(racine);
    }

    private void Montrer(List<Hexagone> cibles)
    {
        foreach (var cible in cibles)
        {
            var i = montrees++;
            var (texte, ombre) = Etiquette(i);
            while (centres.Count <= i) centres.Add(Vector3.Zero);
            centres[i] = Bloc.PositionMonde(cible.pos.x, cible.pos.y, Hauteur);
            texte.Text = ombre.Text = Textes[Math.Clamp(cible.points, 0, Textes.Length - 1)];
            Placer(i);
            texte.GameObject.SetActive(true);
            ombre.GameObject.SetActive(true);
        }
    }

    private void Cacher()
    {
        if (racine == null || racine.IsDestroyed) etiquettes.Clear();
        for (var i = 0; i < montrees && i < etiquettes.Count; i++)
        {
            etiquettes[i].texte.GameObject.SetActive(false);
            etiquettes[i].ombre.GameObject.SetActive(false);
        }
        montrees = 0;
    }

    // A label is a white text over a dark copy of itself, a little lower right, so it reads on grass and trees alike.
    private (TextMesh3D texte, TextMesh3D ombre) Etiquette(int i)
    {
        if (racine == null || racine.IsDestroyed)
        {
            racine = new GameObject("ApercuDeplacement");
            etiquettes.Clear();
        }
        while (etiquettes.Count <= i)
        {
            // The shadow first: texts are drawn in the order they were made.
            var ombre = Texte("ApercuOmbre" + etiquettes.Count, new Color(0.05f, 0.05f, 0.05f, 1f));
            var texte = Texte("Apercu" + etiquettes.Count, Color.White);
            etiquettes.Add((texte, ombre));
        }
        return etiquettes[i];
    }

    private TextMesh3D Texte(string nom, Color couleur)
    {
        var go = new GameObject(nom);
        go.Transform.SetParent(racine!.Transform, false);
        var texte = go.AddComponent<TextMesh3D>();
        texte.RectSize = new Vector2(1.4f, 0.8f);
        texte.AutoSize = true;
        texte.MinSize = TailleMin;
        texte.MaxSize = TailleMax;
        texte.Color = couleur;
        go.SetActive(false);
        return texte;
    }
}
