/*
 * Checks how the game picks a translation, what the shipped files hold and what a lookup gives
 * when a key or a file fails. BuildKeys makes the table of expected keys and placeholders, and the
 * test of the files compares each language with it in both directions. The lookup tests set
 * Application.SystemCulture, and Resources.Root when they bring their own file, before the first
 * GetLocalisedValue, because the manager keeps what it has read. Those tests write to a temporary
 * folder and delete it in a finally block.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Clearcut.Game.Tests.Ui;

public sealed partial class LocalisationTests : IDisposable
{
    /// <summary>
    /// Its Log gathers the messages of the run: none may appear while the shipped files load, and a
    /// damaged file must be named there.
    /// </summary>
    private readonly CleanSlate slate = new();

    /// <summary>
    /// These are the names of the translation files, not culture names: Chinese is "ch" here and
    /// "zh" for the system. A language left out of this list has its file unchecked.
    /// </summary>
    private static readonly string[] Codes = ["fr", "en", "es", "de", "ru", "ro", "ch"];

    // Every key the game looks up, with the placeholders its callers fill.
    private static readonly Dictionary<string, string[]> Keys = BuildKeys();

    public void Dispose() => slate.Dispose();

    /// <summary>
    /// A key added to the game goes into the group of its placeholders here and into every
    /// translation, or the test of the files reports it as unknown or missing.
    /// </summary>
    private static Dictionary<string, string[]> BuildKeys()
    {
        var keys = new Dictionary<string, string[]>();
        void Add(string[] placeholders, params string[] names)
        {
            // Add throws on a key already present, so a name listed in two groups stops the class
            // from initialising and fails all its tests.
            foreach (var name in names) keys.Add(name, placeholders);
        }
        // Each list must be in ascending order, since the placeholders found in a text are sorted
        // before the two are compared.
        string[] none = [], one = ["{0}"], two = ["{0}", "{1}"];
        Add(none, "retour_erreur_non_gere", "retour_pas_votre_tour", "retour_fin_partie", "retour_position_occupe",
            "retour_pas_votre_pion", "retour_deplacement_impossible", "retour_aucun_pion_case",
            "retour_pas_en_ligne", "retour_bloque_trou", "retour_bloque_bulldozer");
        Add(["{0}", "{1}", "{2}", "{3}"], "retour_deplacement_ok");
        // The value may be a word or a number: the player's name for x_depechez, the count of
        // pawns for il_vous_reste_x_a_placer.
        Add(one, "retour_pas_deplacable", "retour_aucun_pion_joueur", "x_bulldozer", "chargement_partie",
            "x_depechez", "il_vous_reste_x_a_placer", "les_arbres_sont_des_points");
        Add(two, "retour_erreur_position_null", "retour_pas_hexagone_ici", "retour_pion_place_en", "retour_position_selection",
            "coup_x_sur_y");
        Add(["{0}", "{1}", "{2}"], "parties");
        Add(none, "revue_tap_plateau", "avis_succes_debloque");
        Add(none, "avis_sauvegarde_impossible", "avis_partie_non_creee", "avis_liste_parties", "avis_partie_illisible",
            "avis_journal_illisible", "avis_journal_trop_long", "avis_compteurs", "avis_options", "avis_couleurs", "avis_couleurs_sures", "avis_parametres", "avis_succes", "avis_didacticiel", "avis_fenetre");
        Add(one, "avis_coups_illisibles", "avis_coups_refuses", "avis_suppression_incomplete", "avis_journal_borne", "avis_liste_reconstruite", "avis_coups_mis_de_cote");
        Add(none, "retour_journal_plein", "avis_coup_devine");
        Add(none, "avis_resume_partie", "supprimer", "annuler", "confirmer_suppression", "succes", "succes_debloque", "succes_verrouille",
            "succes_premiere_partie_gagnee", "publicite_clearcut", "publicite_fermer");
        Add(one, "liste_derniere_partie", "liste_tour_de", "liste_coup", "liste_niveau");
        // A placeholder in any of these texts is reported too. "joueur", for one, has none: the
        // player's number is appended after the word.
        Add(none, "joueur", "ia", "retour", "retour_jeu_fin",
            "ils_sont_la", "ils_sont_arrives", "mais_aussi", "pour_gagner_il_faut", "dabord_chaque_joueurs",
            "tous_les_bulldozers_sont_places", "chaque_joueur_va_deplacer", "gardez_en_tete", "partie_est_finie",
            "touchez_votre_bulldozer", "touchez_une_case_allumee", "trous_et_bulldozers_bloquent",
            "une_equipe_va", "le_gagnant_est", "desactivez_le_didacticiel", "reactiver_dans_options",
            "jouer", "options", "statistiques", "quitter", "partie_rapide", "charger_une_partie", "partie_parametree",
            "partie_rapide_liste", "nombre_parties_jouees", "nombre_parties_gagnees", "nombre_parties_perdues",
            "nombre_arbres_collectes", "nombre_deplacements_effectues", "quel_est_pseudo", "continuer",
            "volume", "vitesse_ia", "vitesse_chargement", "didacticiel", "pseudo",
            "inaudible", "tres_faible", "faible", "normal", "fort", "tres_fort", "tres_lent", "lent", "rapide", "tres_rapide",
            "oui", "non", "longueur", "largeur", "humain", "ordinateur", "pions", "points_minimum", "points_maximum", "commencer",
            "niveau_ia", "ia_facile", "ia_normal", "ia_difficile", "niveau_ia_abime", "indice", "territoire", "territoire_legende",
            "passer_replay", "revue_en_cours", "rien_a_annuler", "rien_a_retablir");
        // The colour option, the turn banner and the final ranking with its chart.
        Add(none, "couleurs_vision_sures", "fin_plus_de_case_libre", "graphique_arbres");
        Add(one, "x_a_vous_de_jouer", "x_gagne", "x_partagent_la_victoire", "graphique_x_coups");
        // Hurrying the computers, the empty nickname asked again, the board size of the settings.
        Add(none, "accelerer", "pseudo_vide");
        Add(two, "taille_plateau");
        // A sealed game's offer to finish it, and the review after the game.
        Add(one, "scelle_arbres", "revue_couteux");
        Add(none, "scelle_un_arbre", "terminer", "jouer_la_fin", "terminer_en_cours", "revue", "revue_precedent", "revue_suivant",
            "revue_couteux_suivant", "revue_voir_tournant", "revue_fin", "revue_tournant", "revue_legende");
        Add(two, "revue_attendu");
        Add(["{0}", "{1}", "{2}"], "revue_coup");
        // Online play: the settings' row, hosting, joining, watching, and what the game says of the link and the seats.
        Add(none, "avis_jeton_partie", "en_ligne", "avis_hebergement_impossible", "lien_connexion", "lien_ferme", "rejoindre_partie",
            "adresse_hote", "code_partie", "rejoindre", "regarder", "rejoindre_rapide", "parties_lan", "aucune_partie_lan", "rejoindre_code_invalide",
            "rejoindre_adresse_invalide", "rejoindre_code_inconnu", "rejoindre_complet", "rejoindre_echec", "avis_noms_partie", "retour_annuler_coup_autre");
        Add(one, "lien_perdu", "x_absent", "x_absent_ordinateur", "x_joue", "rejoindre_essai");
        Add(two, "en_ligne_code_adresse");
        Add(none, "en_ligne_absence", "avis_empreintes_partie", "heberger_ici", "avis_partie_retrouvee");
        // The game heard hosted again elsewhere: asked before following, and refused when its board is another.
        Add(two, "hote_retrouve");
        Add(none, "suivre_hote", "pas_maintenant", "hote_verification", "avis_hote_refuse");
        // The Join screen's lobby of a server: its tabs, the servers used last, the quick match's size, a page of games.
        Add(none, "avis_serveurs", "onglet_lan", "onglet_salon", "taille_rapide", "adresse_recente", "salon_vide", "salon_non_liste", "taille_invalide");
        Add(one, "salon_chargement", "salon_injoignable");
        Add(two, "salon_page");
        Add(["{0}", "{1}", "{2}", "{3}"], "salon_partie");
        Add(one, "duree_secondes", "duree_minutes");
        // The main menu's line of the online games waiting for this device, and their marks in the saved games.
        Add(one, "tours_en_ligne_un", "tours_en_ligne");
        Add(none, "liste_a_ton_tour", "liste_archivee", "lien_archivee", "archive_telechargement", "archive_echec", "telecharger");
        // Each human seat's role online, and copying the code and address.
        Add(none, "en_ligne_sieges", "role_ici", "role_distant", "copier", "copie_faite");
        return keys;
    }

    /// <summary>
    /// A region is dropped for French, Spanish, Russian and Romanian, so fr-CA gives fr. Chinese
    /// differs: plain zh gives ch, while zh-CN or zh-Hans gives English, as do the untranslated
    /// languages and the invariant culture, whose name is empty.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "fr")]
    [InlineData("fr-CA", "fr")]
    [InlineData("es-MX", "es")]
    [InlineData("de", "de")]
    [InlineData("ru-RU", "ru")]
    [InlineData("ro-RO", "ro")]
    [InlineData("zh", "ch")]
    [InlineData("zh-Hans", "en")]
    [InlineData("zh-CN", "en")]
    [InlineData("zh-Hant", "en")]
    [InlineData("zh-TW", "en")]
    [InlineData("pt-BR", "en")]
    [InlineData("it-IT", "en")]
    [InlineData("en-GB", "en")]
    [InlineData("", "en")]
    public void System_culture_picks_the_translation(string culture, string code) =>
        Assert.Equal(code, LocalisationManager.GetCodeLangue(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_system_language_is_read_at_the_first_lookup()
    {
        Application.SystemCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("Spielen", LocalisationManager.GetLocalisedValue("jouer"));

        // Without this the German texts already read would go on answering, and the new culture
        // would have no effect.
        LocalisationManager.Reset();
        Application.SystemCulture = CultureInfo.GetCultureInfo("it-IT");
        Assert.Equal("Play", LocalisationManager.GetLocalisedValue("jouer"));
    }

    [Fact]
    public void Every_translation_holds_every_key_once_with_its_placeholders()
    {
        // Faults are collected rather than asserted one by one, so a single run lists them for all
        // the languages.
        var problems = new List<string>();
        foreach (var code in Codes)
        {
            // Read as a list of entries, because a dictionary could not show that a key stands
            // twice.
            var entries = JSONLoader.LoadJSON(code).Dictionnaire;
            var seen = new HashSet<string>();
            foreach (var dico in entries)
            {
                if (!seen.Add(dico.key)) problems.Add($"{code}: {dico.key} twice");
                if (!Keys.TryGetValue(dico.key, out var wanted))
                {
                    problems.Add($"{code}: unknown key {dico.key}");
                    // An unknown key has no expected placeholders to compare, so the remaining
                    // checks are skipped for it.
                    continue;
                }
                // Repeats and word order are left to the translator: "{1} of {0}, {1}" gives {0},
                // {1} and matches a key that expects two.
                var found = Placeholder().Matches(dico.value).Select(m => m.Value).Distinct().Order().ToArray();
                if (!found.SequenceEqual(wanted)) problems.Add($"{code}: {dico.key} has [{string.Join(",", found)}]");
                if (string.IsNullOrWhiteSpace(dico.value)) problems.Add($"{code}: {dico.key} is empty");
                try
                {
                    // Catches what the pattern does not see, such as a lone brace. Four arguments
                    // cover the highest placeholder, {3}, and surplus ones are ignored.
                    _ = string.Format(CultureInfo.InvariantCulture, dico.value, "a", "b", "c", "d");
                }
                catch (FormatException)
                {
                    problems.Add($"{code}: {dico.key} is not a valid format");
                }
            }
            // The other direction: keys of the table that the file never mentioned.
            problems.AddRange(Keys.Keys.Except(seen).Select(k => $"{code}: {k} missing"));
        }
        Assert.Empty(problems);
        Assert.Empty(slate.Log);
    }

    [Fact]
    public void Chinese_is_simplified_chinese_and_differs_from_english()
    {
        var ch = JSONLoader.LoadJSON("ch").GetDictionaryValues();
        // The last character is the simplified form, so a file in traditional characters would
        // fail here.
        Assert.Equal("推土机", ch["pions"]);
        Assert.NotEqual(JSONLoader.LoadJSON("en").GetDictionaryValues()["jouer"], ch["jouer"]);
    }

    [Fact]
    public void Lookup_falls_back_to_the_key_and_reads_the_file_once()
    {
        var root = Path.Combine(Path.GetTempPath(), "clearcut-loc-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(root, "Traduction", "fr.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Holds one case for each rule below: a key given twice, an empty value and a property the
        // loader does not know.
        File.WriteAllText(file, """{ "dictionnaire": [ { "key": "jouer", "value": "Jouer" }, { "key": "vide", "value": "" }, { "key": "jouer", "value": "Autre" } ], "extra": 1 }""");
        try
        {
            Resources.Root = root;
            Application.SystemCulture = CultureInfo.GetCultureInfo("fr-FR");

            // The first of the two entries wins, so "Autre" is never shown.
            Assert.Equal("Jouer", LocalisationManager.GetLocalisedValue("jouer"));
            // An empty value is returned as it is; only an absent key, like "options" below, falls
            // back to its own name.
            Assert.Equal("", LocalisationManager.GetLocalisedValue("vide"));
            Assert.Equal("options", LocalisationManager.GetLocalisedValue("options"));
            Assert.Equal("jouer", new LocalisedString("jouer").key);
            // A plain string converts to a LocalisedString with that key. The file has no
            // "quitter", so its value is the key itself.
            LocalisedString implicitKey = "quitter";
            Assert.Equal("quitter", implicitKey.value);

            File.WriteAllText(file, """{ "dictionnaire": [ { "key": "jouer", "value": "Changed" } ] }""");
            // The file now says "Changed", but the texts were kept from the first lookup and it is
            // not read again.
            Assert.Equal("Jouer", LocalisationManager.GetLocalisedValue("jouer"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The null case leaves the folder without a file; the other writes JSON cut off in the middle
    /// of an entry. Both must end in the same way, with the key shown and no exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"dictionnaire\": [ { \"key\": ")]
    public void A_missing_or_damaged_translation_shows_the_keys(string? content)
    {
        var root = Path.Combine(Path.GetTempPath(), "clearcut-loc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Traduction"));
        if (content != null) File.WriteAllText(Path.Combine(root, "Traduction", "ru.json"), content);
        try
        {
            Resources.Root = root;
            Application.SystemCulture = CultureInfo.GetCultureInfo("ru-RU");

            Assert.Equal("jouer", LocalisationManager.GetLocalisedValue("jouer"));
            // The fallback hides the fault on screen, so the log has to name the file, by its
            // resource path without the extension.
            Assert.Contains(slate.Log, l => l.Contains("Traduction/ru", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Matches bare numbers in braces only. A text with a format such as {0:0.0} would be reported
    /// as lacking its placeholder.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
