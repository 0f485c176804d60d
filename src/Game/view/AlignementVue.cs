namespace Clearcut.Game.View;

/// <summary>
/// Brings every tile of the open game in line with its board at once, after the board jumped to
/// another move: standing trees on the cells no bulldozer has entered and none elsewhere, a bulldozer
/// in its pawn's colour on each occupied cell, left cells sunk, the markers of the player to move.
/// Nothing of the position before is left: no tree still falling, no chips, no rising points.
/// </summary>
public static class AlignementVue
{
    private static readonly Color Noir = new(0, 0, 0, 1);

    public static void Aligner(PlateauManager pm)
    {
        if (pm.plateau is not { } plateau) return;
        // The lit cells belong to the board as it was before the jump: every marker goes out first.
        foreach (var go in pm.blocListe) go.GetComponent<Bloc>()?.MiseAJourSelection(Noir, false, false);
        pm.selectionListe.Clear();

        var cellules = new Dictionary<(int, int), Hexagone>(plateau.liste.Count);
        foreach (var h in plateau.liste) cellules[(h.pos.x, h.pos.y)] = h;
        var repartition = plateau.paramPlateau.typeRepartition;
        foreach (var go in pm.blocListe)
        {
            var bloc = go.GetComponent<Bloc>();
            if (bloc == null || !cellules.TryGetValue((bloc.position.x, bloc.position.y), out var hex)) continue;
            // Tiles are found by the identity of their cell's position: they now follow the new cells.
            bloc.position = hex.pos;
            AlignerTuile(bloc, hex, pm.InactiveAuDepart(hex), repartition);
        }
        RetirerEffets();
        pm.MiseAJourSelection();
    }

    /// <summary>
    /// One tile as its cell stands: sunk once left, a bulldozer while a pawn is on it, trees until a pawn
    /// came. Standing trees that must not show are hidden rather than destroyed (a sunk tile hides its
    /// own), so that a jump back shows them again at no cost; trees already cut go at once.
    /// </summary>
    internal static void AlignerTuile(Bloc bloc, Hexagone hex, bool inactiveAuDepart, int typeRepartition)
    {
        var quittee = !hex.isActive && !inactiveAuDepart;
        var voulu = hex.Pion?.couleur;
        if (bloc.bulldozer != null && (voulu is not { } c || CouleurBulldozer(bloc.bulldozer) != c))
        {
            GameObject.Destroy(bloc.bulldozer);
            bloc.bulldozer = null;
        }
        // A drive or a sinking under way belongs to the position before the jump.
        bloc.bulldozer?.GetComponent<Conduite>()?.Annuler();
        Naufrage.Annuler(bloc.GameObject);
        RetirerArbresCoupes(bloc);
        bloc.GameObject.SetActive(!quittee);
        if (quittee) return;

        if (hex.Pion is { } pion && bloc.bulldozer == null) bloc.bulldozer = Bulldozer.Creer(bloc.GameObject, pion);
        if (voulu is not null)
        {
            foreach (var arbre in bloc.arbres) arbre.SetActive(false);
        }
        else if (bloc.arbres.Count == 0 && hex.points > 0)
        {
            bloc.ArbreBloc(hex.points, typeRepartition);
        }
        else
        {
            foreach (var arbre in bloc.arbres) arbre.SetActive(true);
        }
    }

    // A cut tree has lost its tag and falls: it has no place on the board any more.
    private static void RetirerArbresCoupes(Bloc bloc)
    {
        var coupes = false;
        foreach (var arbre in bloc.arbres)
            if (arbre.IsDestroyed || arbre.Tag != "Arbre") coupes = true;
        if (!coupes) return;
        foreach (var arbre in bloc.arbres) GameObject.Destroy(arbre);
        bloc.arbres.Clear();
    }

    private static Color? CouleurBulldozer(GameObject bulldozer)
    {
        foreach (var renderer in bulldozer.GetComponentsInChildren<MeshRenderer>(true))
            if (renderer.SharedMaterial.Name == "Engin (Instance)") return renderer.SharedMaterial.Color;
        return null;
    }

    // The chips and the rising points of the last arrival float free of any tile.
    private static void RetirerEffets()
    {
        foreach (var racine in EngineLoop.Current.Roots)
        {
            if (racine.IsDestroyed) continue;
            if (racine.GetComponent<TextPoints>() != null || racine.GetComponent<ParticulesBois>() != null) GameObject.Destroy(racine);
        }
    }
}
