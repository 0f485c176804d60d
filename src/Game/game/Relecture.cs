namespace Clearcut.Game.Games;

/// <summary>
/// The moves of the open game under the player's control: how far the opening replay has come and
/// skipping it, and going back and forth through the journal (to the first move, one back, play and
/// pause, one on, to the last move, or any move at once). While an earlier move is shown the game
/// waits; at the last move it goes on where it stands. Space brings the board to the present; Ctrl+Z
/// and Ctrl+Y (or Ctrl+Shift+Z) take back and give back (<see cref="AnnulerRetablir"/>).
/// Lives under the game's root object, with its bar and buttons.
/// </summary>
public class Relecture : Component, IUpdate
{
    public PlateauManager? plateauManager;
    public AnnulerRetablir? annulerRetablir;

    private bool enLecture;
    private float prochainPas;

    public static Relecture Creer(GameObject parent, PlateauManager pm)
    {
        var go = new GameObject("Relecture");
        go.Transform.SetParent(parent.Transform, false);
        var relecture = go.AddComponent<Relecture>();
        relecture.plateauManager = pm;
        relecture.annulerRetablir = go.AddComponent<AnnulerRetablir>();
        relecture.annulerRetablir.plateauManager = pm;
        go.AddComponent<BarreRelecture>().Construire(relecture);
        go.AddComponent<BoutonsAnnulation>().Construire(relecture.annulerRetablir);
        return relecture;
    }

    /// <summary>The number of journalled commands the board shown stands after.</summary>
    public int Position => plateauManager?.PositionAffichee ?? 0;

    /// <summary>The number of commands in the journal.</summary>
    public int Longueur => plateauManager?.LongueurJournal ?? 0;

    /// <summary>True while the journal of the reopened game replays at the loading speed.</summary>
    public bool IsChargement => plateauManager?.IsEnChargement ?? false;

    /// <summary>True while an earlier move is shown.</summary>
    public bool IsEnRevue => plateauManager?.IsEnRevue ?? false;

    /// <summary>True while the moves play on by themselves.</summary>
    public bool IsEnLecture => enLecture;

    /// <summary>Brings the board to the present: ends the opening replay at once, or leaves an earlier move.</summary>
    public void Passer()
    {
        enLecture = false;
        if (IsChargement || IsEnRevue) plateauManager!.SauterAuCoup(Longueur);
    }

    /// <summary>Shows the board after <paramref name="k"/> commands (the slider); stops the play.</summary>
    public void AllerA(int k)
    {
        if (plateauManager is null || IsChargement) return;
        enLecture = false;
        k = Math.Clamp(k, 0, Longueur);
        if (k == Position) return;
        plateauManager.SauterAuCoup(k);
    }

    public void Debut() => AllerA(0);

    public void Reculer() => AllerA(Position - 1);

    /// <summary>One move on, played as the replay plays it.</summary>
    public void Avancer()
    {
        if (IsChargement) return;
        enLecture = false;
        plateauManager?.AvancerUnCoup();
    }

    public void Fin() => Passer();

    /// <summary>Plays the moves from the one shown (from the first, when the present is shown) at the loading speed, or pauses.</summary>
    public void BasculerLecture()
    {
        if (plateauManager is null || IsChargement) return;
        if (enLecture)
        {
            enLecture = false;
            return;
        }
        if (!IsEnRevue)
        {
            if (Longueur == 0) return;
            plateauManager.SauterAuCoup(0);
        }
        enLecture = true;
        prochainPas = Time.TimeSinceStart + Gestionnaire.AttenteReplay();
    }

    public void Update()
    {
        if (enLecture && Time.TimeSinceStart >= prochainPas - 1e-4f)
        {
            if (plateauManager?.AvancerUnCoup() != true || !IsEnRevue) enLecture = false;
            prochainPas = Time.TimeSinceStart + Gestionnaire.AttenteReplay();
        }
        Touches();
    }

    private void Touches()
    {
        if (!EstAffichee()) return;
        if (Input.GetKeyDown(Key.Space)) Passer();
        if (!Input.GetKey(Key.LeftControl) && !Input.GetKey(Key.RightControl)) return;
        var majuscule = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Z)) annulerRetablir?.Demander(retablir: majuscule);
        else if (Input.GetKeyDown(Key.Y)) annulerRetablir?.Demander(retablir: true);
    }

    // The keys act on the game only while its display is on screen.
    private bool EstAffichee() =>
        Global.MenuInGame is { } menu && ReferenceEquals(menu.plateauManager, plateauManager)
        && menu.Racine is { ActiveInHierarchy: true }
        && ReferenceEquals(Global.PlateauxManager?.PlateauOuvert, plateauManager);
}
