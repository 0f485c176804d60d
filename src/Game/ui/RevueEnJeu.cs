using System.Globalization;
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// The review after a game. Over the final ranking, "Review" (in the chart's top right corner) reviews the
/// game on a pool thread (<see cref="RevuePartie"/>, Hard's own limits per move) with a bar of its progress
/// in the button's place; once made it marks the turning point on the chart and opens the walk: a panel in
/// the right column showing, for each human move, the trees Hard expected from it and from its own choice,
/// and whether it was among the costliest, while the board shows the position before it through the replay
/// (<see cref="PlateauManager.SauterAuCoup"/>, the replay bar following). "Back to the end" ends the walk.
/// </summary>
public sealed class RevueEnJeu : Component, IUpdate, IDisposable
{
    private static readonly Color Rouge = new(1f, 0.55f, 0.45f, 1f);

    private GameObject? racine;
    private GameObject? panneauMarche;
    private Text? titre;
    private Text? attendu;
    private Text? couteux;
    private Text? legende;
    private GameObject? boutonTournant;

    private GameObject? classementVu;
    private GameObject? boutonRevue;
    private GameObject? barre;
    private RectTransform? remplissage;
    private GraphiqueScores? graphique;

    private PlateauManager? partie;
    private Task<RevuePartie>? calcul;
    private CancellationTokenSource? annulation;
    private int faits;
    private int total = 1;
    private int indice = -1;
    private bool marques;

    /// <summary>The review made for the open game, or none yet.</summary>
    public RevuePartie? Revue { get; private set; }

    /// <summary>The review under way, for the tests.</summary>
    internal Task? Calcul => calcul;

    /// <summary>The move of the review shown, or -1 while the walk is closed.</summary>
    public int Indice => indice;

    public static RevueEnJeu Instantiate(GameObject menuInGame)
    {
        var go = UiLook.Conteneur("RevueEnJeu", menuInGame.Transform, Vector2.Zero, Vector2.One);
        var revue = go.AddComponent<RevueEnJeu>();
        revue.racine = go;
        revue.ConstruireMarche(go);
        return revue;
    }

    private void ConstruireMarche(GameObject go)
    {
        panneauMarche = UiLook.Conteneur("PanneauRevue", go.Transform, new Vector2(0.865f, 0.16f), new Vector2(0.995f, 0.795f));
        UiLook.Panneau(panneauMarche, UiLook.ImagePanneau, BarreRelecture.Fond).RaycastTarget = false;
        var t = panneauMarche.Transform;
        titre = UiLook.Texte("RevueTitre", t, new Vector2(0.05f, 0.9f), new Vector2(0.95f, 0.98f), "", Color.White, 18, 36, TextAlignment.Center);
        attendu = UiLook.Texte("RevueAttendu", t, new Vector2(0.03f, 0.67f), new Vector2(0.97f, 0.89f), "", Color.White, 22, 30, TextAlignment.Center);
        couteux = UiLook.Texte("RevueCouteux", t, new Vector2(0.03f, 0.57f), new Vector2(0.97f, 0.66f), "", Rouge, 16, 30, TextAlignment.Center);
        legende = UiLook.Texte("RevueLegende", t, new Vector2(0.03f, 0.46f), new Vector2(0.97f, 0.56f),
            LocalisationManager.GetLocalisedValue("revue_legende"), new Color(1f, 0.85f, 0.3f), 18, 24, TextAlignment.Center);
        Bouton("revue_precedent", typeof(BoutonRevuePrecedent), 0.36f, 0.05f, 0.49f);
        Bouton("revue_suivant", typeof(BoutonRevueSuivant), 0.36f, 0.51f, 0.95f);
        Bouton("revue_couteux_suivant", typeof(BoutonRevueCouteux), 0.25f);
        boutonTournant = Bouton("revue_voir_tournant", typeof(BoutonRevueTournant), 0.14f);
        Bouton("revue_fin", typeof(BoutonRevueFin), 0.03f);
        panneauMarche.SetActive(false);
    }

    private GameObject Bouton(string cle, Type type, float bas, float gauche = 0.05f, float droite = 0.95f)
    {
        var bouton = BoutonWithText.Instantiate(panneauMarche!, new Vector2(gauche, bas), new Vector2(droite, bas + 0.09f), LocalisationManager.GetLocalisedValue(cle), type);
        // These buttons are narrow: a label kept off their rim stays inside the yellow when it takes two
        // lines, and takes one smaller line where two larger ones would (a short ideographic label) have fitted.
        var texte = UiElement.Rect(bouton.GetComponentInChildren<Text>()!.GameObject);
        texte.AnchorMin = new Vector2(texte.AnchorMin.X, 0.14f);
        texte.AnchorMax = new Vector2(texte.AnchorMax.X, 0.86f);
        return bouton;
    }

    public void Update()
    {
        var pm = Global.MenuInGame?.plateauManager;
        if (!ReferenceEquals(pm, partie)) Oublier(pm);
        if (calcul is { IsCompleted: true }) Recevoir();
        SuivreClassement(Global.MenuInGame?.PanneauClassement);
        SuivreRelecture();
        if (barre is { } b && b.ActiveSelf && remplissage != null)
            remplissage.AnchorMax = new Vector2(Math.Clamp(Volatile.Read(ref faits) / (float)Math.Max(1, Volatile.Read(ref total)), 0f, 1f), 1f);
    }

    /// <summary>Reviews the game, or opens the walk when the review is made.</summary>
    public void Ouvrir()
    {
        if (partie is null || calcul is not null) return;
        if (Revue is not null)
        {
            Montrer(0);
            return;
        }
        var depart = partie.PlateauAPart(HoteMuet.SansTirage, 0);
        var journal = partie.gestionnaire?.paramGestionnaire.cmdsPosition.ToList();
        if (depart is null || journal is null) return;
        faits = 0;
        total = Math.Max(1, journal.Count);
        var jeton = (annulation = new CancellationTokenSource()).Token;
        calcul = Task.Run(() => RevuePartie.Analyser(depart, journal, LimitesRecherche.Difficile,
            (n, sur) => Volatile.Write(ref faits, n), jeton), CancellationToken.None);
        MontrerBouton();
    }

    public void Precedent() => Montrer(indice - 1);

    public void Suivant() => Montrer(indice + 1);

    /// <summary>The next of the costliest moves after the one shown, from the first again past the last.</summary>
    public void CouteuxSuivant()
    {
        if (Revue is not { } revue) return;
        var n = revue.Coups.Count;
        for (var pas = 1; pas <= n; pas++)
        {
            var i = (indice + pas + n) % n;
            if (revue.Coups[i].Couteux)
            {
                Montrer(i);
                return;
            }
        }
    }

    /// <summary>The board where the game turned: the position after the move that decided it.</summary>
    public void VoirTournant()
    {
        if (partie is null || Revue?.Tournant is not { } t) return;
        partie.SauterAuCoup(t);
        MarquesRevue.Cacher(partie);
        legende?.GameObject.SetActive(false);
        if (titre != null) titre.Value = LocalisationManager.GetLocalisedValue("revue_voir_tournant");
        if (attendu != null) attendu.Value = LocalisationManager.GetLocalisedValue("revue_tournant");
        if (couteux != null) couteux.Value = "";
    }

    public void Fermer()
    {
        indice = -1;
        panneauMarche?.SetActive(false);
        MarquesRevue.Cacher(partie);
        if (partie is not null) partie.SauterAuCoup(partie.LongueurJournal);
    }

    private void Montrer(int i)
    {
        if (partie is null || Revue is not { Coups.Count: > 0 } revue) return;
        indice = Math.Clamp(i, 0, revue.Coups.Count - 1);
        var coup = revue.Coups[indice];
        partie.SauterAuCoup(coup.Position);
        panneauMarche?.SetActive(true);
        boutonTournant?.SetActive(revue.Tournant is not null);
        var joueur = partie.plateau?.GetJoueur(coup.IdJoueur);
        var nom = joueur is null ? "" : partie.plateau!.NomAffiche(joueur);
        if (titre != null) titre.Value = LocalisationManager.Format("revue_coup", nom, indice + 1, revue.Coups.Count);
        if (attendu != null) attendu.Value = LocalisationManager.Format("revue_attendu", Arbres(coup.AttenduJoue), Arbres(coup.AttenduMeilleur));
        if (couteux != null) couteux.Value = coup.Couteux ? LocalisationManager.Format("revue_couteux", Arbres(coup.Cout)) : "";
        legende?.GameObject.SetActive(true);
        if (partie.plateau is { } p) MarquesRevue.Montrer(partie, p.liste[coup.Joue.Arrivee].pos, p.liste[coup.Meilleur.Arrivee].pos);
        marques = true;
    }

    // The player may leave the walk through the replay itself: back at the game, the walk closes; on
    // another position, the rings of the move shown go.
    private void SuivreRelecture()
    {
        if (partie is null || panneauMarche is not { ActiveSelf: true }) return;
        if (!partie.IsEnRevue)
        {
            indice = -1;
            panneauMarche.SetActive(false);
            MarquesRevue.Cacher(partie);
            marques = false;
        }
        else if (marques && Revue is { } revue && indice >= 0 && partie.PositionAffichee != revue.Coups[indice].Position)
        {
            MarquesRevue.Cacher(partie);
            marques = false;
        }
    }

    private static string Arbres(double n) => n.ToString("0.#", LocalisationManager.Culture);

    private void Recevoir()
    {
        var fini = calcul!;
        calcul = null;
        annulation?.Dispose();
        annulation = null;
        if (fini.IsCompletedSuccessfully) Revue = fini.Result;
        else if (fini.Exception?.GetBaseException() is { } e and not OperationCanceledException) Debug.LogError("The review failed: " + e);
        MontrerBouton();
        MarquerGraphique();
        if (Revue is not null) Montrer(0);
    }

    // The ranking is built anew each time the end is shown: the button, the bar and the mark go with it.
    private void SuivreClassement(GameObject? classement)
    {
        if (ReferenceEquals(classement, classementVu) && (classement is null || !classement.IsDestroyed)) return;
        classementVu = classement;
        boutonRevue = barre = null;
        remplissage = null;
        graphique = null;
        if (classement is null || classement.IsDestroyed) return;
        boutonRevue = BoutonWithText.Instantiate(classement, new Vector2(0.8f, 0.705f), new Vector2(0.955f, 0.77f),
            LocalisationManager.GetLocalisedValue("revue"), typeof(BoutonRevue));
        barre = UiLook.Conteneur("RevueProgres", classement.Transform, new Vector2(0.8f, 0.725f), new Vector2(0.955f, 0.75f));
        UiLook.Panneau(barre, UiLook.ImagePanneau, BarreRelecture.Fond).RaycastTarget = false;
        var plein = UiLook.Conteneur("RevueProgresPlein", barre.Transform, Vector2.Zero, new Vector2(0f, 1f));
        plein.GetComponent<Image>()!.Color = UiLook.Jaune;
        remplissage = plein.GetComponent<RectTransform>();
        graphique = classement.GetComponentInChildren<GraphiqueScores>();
        MontrerBouton();
        MarquerGraphique();
    }

    private void MontrerBouton()
    {
        boutonRevue?.SetActive(calcul is null);
        barre?.SetActive(calcul is not null);
    }

    private void MarquerGraphique()
    {
        if (graphique != null) graphique.Tournant = Revue?.RangeeTournant;
    }

    // Another game (or none): its review starts from nothing.
    private void Oublier(PlateauManager? pm)
    {
        annulation?.Cancel();
        partie = pm;
        Revue = null;
        indice = -1;
        panneauMarche?.SetActive(false);
        MarquesRevue.Cacher(pm);
    }

    public override void OnDestroy() => Dispose();

    public void Dispose()
    {
        annulation?.Cancel();
        annulation?.Dispose();
        annulation = null;
    }
}
