using System.Numerics;

namespace Clearcut.Game.View;

/// <summary>
/// The move preview: while a human has a bulldozer selected, each tile it can reach shows "+n", the trees
/// the move would collect there. The labels are kept and reused from one selection to the next, so a
/// steady frame allocates nothing.
/// </summary>
public class ApercuDeplacement : Component
{
    private static readonly string[] Textes = [.. Enumerable.Range(0, Plateau.maxPoints + 1).Select(n => "+" + n)];

    private readonly List<TextMesh3D> etiquettes = [];
    private GameObject? racine;
    private Hexagone? selection;
    private long signature;
    private int montrees;

    /// <summary>How many tiles show their trees now.</summary>
    public int Montrees => montrees;

    public override void LateUpdate()
    {
        var plateau = Global.MenuInGame?.plateauManager?.plateau;
        var voulue = plateau is { IsCharged: true } p && p.joueurJouant is { } j && j.Type != TypeJoueur.IA && !p.IsGameFinished
            ? p.HexSelect
            : null;
        var s = voulue is null ? 0 : SignaturePlateau.Calculer(plateau!);
        if (ReferenceEquals(voulue, selection) && s == signature) return;
        selection = voulue;
        signature = s;
        Cacher();
        if (voulue is not null) Montrer(plateau!.ListeDeplaceOK);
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
            var etiquette = Etiquette(montrees++);
            etiquette.Text = Textes[Math.Clamp(cible.points, 0, Textes.Length - 1)];
            etiquette.Transform.Position = Bloc.PositionMonde(cible.pos.x, cible.pos.y, 1.1f);
            etiquette.GameObject.SetActive(true);
        }
    }

    private void Cacher()
    {
        if (racine == null || racine.IsDestroyed) etiquettes.Clear();
        for (var i = 0; i < montrees && i < etiquettes.Count; i++) etiquettes[i].GameObject.SetActive(false);
        montrees = 0;
    }

    private TextMesh3D Etiquette(int i)
    {
        if (racine == null || racine.IsDestroyed)
        {
            racine = new GameObject("ApercuDeplacement");
            etiquettes.Clear();
        }
        while (etiquettes.Count <= i)
        {
            var go = new GameObject("Apercu" + etiquettes.Count);
            go.Transform.SetParent(racine.Transform, false);
            var texte = go.AddComponent<TextMesh3D>();
            texte.RectSize = new Vector2(1.4f, 0.7f);
            texte.AutoSize = true;
            texte.MinSize = 0.3f;
            texte.MaxSize = 0.6f;
            texte.Color = new Color(0.08f, 0.08f, 0.08f, 1f);
            etiquettes.Add(texte);
        }
        return etiquettes[i];
    }
}
