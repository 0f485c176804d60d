namespace Clearcut.Game.Services;

/// <summary>
/// The games service of this game, kept on the device: the local user signs in when the save folder
/// can be used, and achievement progress lives in its own file of that folder ("Succes" by default).
/// Writes are atomic; a damaged file is set aside by the file store and progress starts again empty.
/// Callbacks are called before the call returns.
/// </summary>
public class LocalGamesPlatform
{
    static LocalGamesPlatform() => StaticState.Register(typeof(LocalGamesPlatform), static () => Active = null);

    public const string NomFichierParDefaut = "Succes";

    private readonly Dictionary<string, string> titres = new();
    private SuccesLocaux etat = new();

    private readonly SaveFileKind<SuccesLocaux> fichier;

    public LocalGamesPlatform(string nomFichier = NomFichierParDefaut)
    {
        NomFichier = nomFichier;
        // The game's own file is the declared kind; another name (tests) gets the same rules.
        fichier = nomFichier == NomFichierParDefaut ? SaveFiles.Succes
            : new SaveFileKind<SuccesLocaux>(nomFichier, SaveFiles.Succes.NoticeKey, SaveFiles.Succes.Default) { Check = SaveFiles.Succes.Check };
    }

    /// <summary>The social platform the game talks to; none until a client is activated.</summary>
    public static LocalGamesPlatform? Active { get; private set; }

    public string NomFichier { get; }

    /// <summary>Logs every exchange when true.</summary>
    public bool DebugLogEnabled { get; set; } = true;

    public bool IsAuthenticated { get; private set; }

    /// <summary>Number of progress reports received (accepted or not).</summary>
    public int Reports { get; private set; }

    /// <summary>Makes this client the game's social platform.</summary>
    public void Activate() => Active = this;

    /// <summary>Gives an achievement the title its view shows (the id is shown otherwise).</summary>
    public void DeclareAchievement(string id, string titre)
    {
        titres[id] = titre;
    }

    /// <summary>
    /// Signs the local user in: the save folder must exist or be creatable. The progress file is read
    /// again; a missing or damaged one gives empty progress, which is no reason to refuse the sign-in.
    /// </summary>
    public void Authenticate(Action<bool> callback)
    {
        var dossier = Utils.GetPathForSave();
        Saver.CheckDirectory(dossier);
        IsAuthenticated = Directory.Exists(Saver.GetPath(dossier));
        etat = IsAuthenticated ? Lire() : new SuccesLocaux();
        Trace(IsAuthenticated ? "local user signed in" : "the save folder cannot be used: sign-in refused");
        callback(IsAuthenticated);
    }

    /// <summary>
    /// Records progress (percent) for an achievement; 100 or more unlocks it. Progress never goes back,
    /// and a report that changes nothing writes nothing. Refused (callback false) when not signed in or
    /// when the file cannot be written.
    /// </summary>
    public void ReportProgress(string id, double progress, Action<bool>? callback = null)
    {
        Reports++;
        if (!IsAuthenticated || string.IsNullOrWhiteSpace(id))
        {
            Debug.LogWarning(IsAuthenticated
                ? "An achievement without id was reported."
                : $"Achievement {id} not reported: no user is signed in to the games service.");
            callback?.Invoke(false);
            return;
        }
        var pourcentage = double.IsNaN(progress) ? 0 : Math.Clamp(progress, 0, 100);
        var succes = Trouver(id);
        if (succes != null && (succes.debloque || succes.pourcentage >= pourcentage))
        {
            callback?.Invoke(true);
            return;
        }
        var nouveau = succes == null;
        succes ??= new SuccesLocal { id = id };
        var avant = (succes.pourcentage, succes.debloque, succes.dateDeblocage);
        if (nouveau) etat.succes.Add(succes);
        succes.pourcentage = pourcentage;
        if (pourcentage >= 100)
        {
            succes.debloque = true;
            succes.dateDeblocage = DateTime.Now.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        }
        if (!fichier.Save(etat))
        {
            // Not kept in memory either, so a later report tries the write again.
            (succes.pourcentage, succes.debloque, succes.dateDeblocage) = avant;
            if (nouveau) etat.succes.Remove(succes);
            Debug.LogError($"The achievement {id} could not be saved.");
            callback?.Invoke(false);
            return;
        }
        Trace($"achievement {id} at {pourcentage}%");
        callback?.Invoke(true);
    }

    public bool IsUnlocked(string id) => Trouver(id)?.debloque == true;

    /// <summary>Every declared achievement, then any other found in the file: id, title, unlocked.</summary>
    public List<(string Id, string Titre, bool Debloque)> GetAchievements()
    {
        var liste = new List<(string, string, bool)>();
        foreach (var (id, titre) in titres) liste.Add((id, titre, IsUnlocked(id)));
        foreach (var s in etat.succes)
            if (!titres.ContainsKey(s.id)) liste.Add((s.id, s.id, s.debloque));
        return liste;
    }

    /// <summary>Shows the achievements view over the current screen.</summary>
    public void ShowAchievementsUI() => PanneauSucces.Ouvrir(this);

    private SuccesLocal? Trouver(string id) => etat.succes.Find(s => s.id == id);

    private SuccesLocaux Lire() => fichier.Load().Record ?? new SuccesLocaux();

    /// <summary>Entries of a hand-edited file: blank ids are left out, a repeated id keeps its first entry, progress within 0..100.</summary>
    internal static void Verifier(SuccesLocaux lu, SaveCheck check)
    {
        lu.succes ??= [];
        var vus = new HashSet<string>();
        var avant = lu.succes.Count;
        lu.succes = lu.succes.Where(s => s != null && !string.IsNullOrWhiteSpace(s.id) && vus.Add(s.id)).ToList();
        check.Skip("entries without id or repeated", avant - lu.succes.Count);
        foreach (var s in lu.succes)
        {
            s.pourcentage = double.IsFinite(s.pourcentage) ? Math.Clamp(s.pourcentage, 0, 100) : 0;
            s.debloque |= s.pourcentage >= 100;
        }
    }

    private void Trace(string message)
    {
        if (DebugLogEnabled) Debug.Log("Games service: " + message);
    }
}
