using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Game.Ui;

/// <summary>
/// Once the open game is sealed (<see cref="RegionsScellees"/>: no free tile two players can reach), says so
/// in the right column ("these n trees are yours", for the human to play or the first human with trees left),
/// lights that player's region, and offers "Finish" and "Play on". Finish stops the computers, plays the rest
/// of the game on a board of its own on a pool thread (<see cref="FinScellee"/>), then queues every tap it took
/// as the game's commands, so they are checked, shown and journalled as any others; if the game moved on
/// meanwhile the taps are dropped. Play on withdraws the offer for this game while it stays open.
/// </summary>
public sealed class OffreFinScellee : Component, IUpdate, IDisposable
{
    private readonly SuiviPartie suivi = new();
    private readonly HashSet<string> refusees = [];
    private GameObject? panneau;
    private Text? message;
    private Text? texteTerminer;
    private GameObject? boutonJouer;
    private PlateauManager? partieVue;
    private long signatureVue;
    private Task<List<CommandeFin>>? calcul;
    private CancellationTokenSource? annulation;
    private long signatureCalcul;
    private PlateauManager? partieCalcul;

    /// <summary>The id of the player the offer is made to, or none while nothing is offered.</summary>
    public int? JoueurOffert { get; private set; }

    /// <summary>The rest of the game being worked out, for the tests.</summary>
    internal Task? Calcul => calcul;

    public static OffreFinScellee Instantiate(GameObject menuInGame)
    {
        var go = UiLook.Conteneur("OffreFinScellee", menuInGame.Transform, Vector2.Zero, Vector2.One);
        var offre = go.AddComponent<OffreFinScellee>();
        offre.Construire(go);
        return offre;
    }

    private void Construire(GameObject go)
    {
        panneau = UiLook.Conteneur("PanneauFinScellee", go.Transform, new Vector2(0.865f, 0.4f), new Vector2(0.995f, 0.66f));
        UiLook.Panneau(panneau, UiLook.ImagePanneau, BarreRelecture.Fond).RaycastTarget = false;
        message = UiLook.Texte("MessageFinScellee", panneau.Transform, new Vector2(0.06f, 0.5f), new Vector2(0.94f, 0.96f),
            "", Color.White, 14, 40, TextAlignment.Center);
        var terminer = BoutonWithText.Instantiate(panneau, new Vector2(0.06f, 0.27f), new Vector2(0.94f, 0.47f),
            LocalisationManager.GetLocalisedValue("terminer"), typeof(BoutonTerminer));
        texteTerminer = terminer.GetComponentInChildren<Text>();
        boutonJouer = BoutonWithText.Instantiate(panneau, new Vector2(0.06f, 0.04f), new Vector2(0.94f, 0.24f),
            LocalisationManager.GetLocalisedValue("jouer_la_fin"), typeof(BoutonJouerLaFin));
        panneau.SetActive(false);
    }

    public void Update()
    {
        var pm = Global.MenuInGame?.plateauManager;
        suivi.Actualiser(pm);
        if (calcul is not null)
        {
            if (!ReferenceEquals(pm, partieCalcul)) annulation?.Cancel();
            if (calcul.IsCompleted) Appliquer(pm);
            return;
        }
        if (ReferenceEquals(pm, partieVue) && suivi.Signature == signatureVue) return;
        partieVue = pm;
        signatureVue = suivi.Signature;
        Reevaluer(pm);
    }

    /// <summary>Plays the rest of the game at once: computers by their strategy, humans in their best order.</summary>
    public void Terminer()
    {
        var pm = partieVue;
        if (calcul is not null || JoueurOffert is null || pm?.plateau is not { } plateau) return;
        var graine = plateau.Hote.Aleat.Next();
        var copie = pm.PlateauAPart(new HoteMuet(new Random(graine)));
        if (copie is null) return;
        if (pm.ia != null) pm.ia.enPause = true;
        partieCalcul = pm;
        signatureCalcul = SignaturePlateau.Calculer(plateau);
        var strategie = StrategieDeNiveau.Creer(pm.niveauIA);
        var aleat = new Random(graine);
        var jeton = (annulation = new CancellationTokenSource()).Token;
        calcul = Task.Run(() => FinScellee.Jouer(copie, _ => strategie, aleat, annulation: jeton), CancellationToken.None);
        if (texteTerminer != null) texteTerminer.Value = LocalisationManager.GetLocalisedValue("terminer_en_cours");
        boutonJouer?.SetActive(false);
    }

    /// <summary>Withdraws the offer for this game: the player plays the rest out.</summary>
    public void Refuser()
    {
        if (calcul is not null || partieVue is null) return;
        refusees.Add(partieVue.idPlateau);
        Reevaluer(partieVue);
    }

    private void Appliquer(PlateauManager? pm)
    {
        var fini = calcul!;
        calcul = null;
        annulation?.Dispose();
        annulation = null;
        if (partieCalcul?.ia != null) partieCalcul.ia.enPause = false;
        if (fini.IsFaulted && fini.Exception?.GetBaseException() is not OperationCanceledException) Debug.LogError("The rest of the sealed game could not be played: " + fini.Exception?.GetBaseException());
        else if (fini.IsCompletedSuccessfully && ReferenceEquals(pm, partieCalcul) && pm?.plateau is { } plateau
            && SignaturePlateau.Calculer(plateau) == signatureCalcul)
            Envoyer(pm, fini.Result);
        partieCalcul = null;
        signatureVue = 0;
        Reevaluer(pm);
    }

    private static void Envoyer(PlateauManager pm, List<CommandeFin> taps)
    {
        foreach (var t in taps)
            Global.CommandManager?.AddEntreeToListe(new CmdPosition(new BaseCmd(pm.idPlateau, t.IdJoueur), new Position(t.X, t.Y), t.Type));
    }

    private void Reevaluer(PlateauManager? pm)
    {
        var offre = Offre(pm);
        JoueurOffert = offre?.idJoueur;
        var visible = offre is not null || calcul is not null;
        if (panneau != null && panneau.ActiveSelf != visible) panneau.SetActive(visible);
        if (offre is not { } o)
        {
            EclairageRegion.Cacher(pm);
            return;
        }
        if (message != null) message.Value = Message(o.arbres);
        if (texteTerminer != null) texteTerminer.Value = LocalisationManager.GetLocalisedValue("terminer");
        boutonJouer?.SetActive(true);
        EclairageRegion.Montrer(pm, o.cases, o.couleur);
    }

    /// <summary>"These 14 trees are yours…", or for a single tree its own sentence (no "1 trees").</summary>
    internal static string Message(int arbres) =>
        arbres == 1 ? LocalisationManager.GetLocalisedValue("scelle_un_arbre") : LocalisationManager.Format("scelle_arbres", arbres);

    // The human the offer speaks to: the one to play, else the first with a region; none when not sealed.
    private (int idJoueur, int arbres, List<Position> cases, Color couleur)? Offre(PlateauManager? pm)
    {
        if (!suivi.EnCours || pm?.plateau is not { } plateau || refusees.Contains(pm.idPlateau)) return null;
        var etat = new EtatJeu(plateau);
        var regions = RegionsScellees.Analyser(etat);
        if (!regions.EstScellee) return null;
        var candidats = plateau.listJoueurs.Where(j => j.Type != TypeJoueur.IA && regions.Cellules(etat.IndexJoueur(j.id)).Count > 0)
            .OrderBy(j => ReferenceEquals(j, plateau.joueurJouant) ? 0 : 1);
        if (candidats.FirstOrDefault() is not { } joueur) return null;
        var indice = etat.IndexJoueur(joueur.id);
        var cases = regions.Cellules(indice).Select(c => plateau.liste[c].pos).ToList();
        return (joueur.id, regions.Arbres(indice), cases, joueur.Couleur);
    }

    public override void OnDisable()
    {
        annulation?.Cancel();
        EclairageRegion.Cacher(partieVue);
        // Shown again, the display looks at the game afresh.
        partieVue = null;
    }

    public override void OnDestroy() => Dispose();

    public void Dispose()
    {
        annulation?.Cancel();
        annulation?.Dispose();
        annulation = null;
    }
}
