namespace Clearcut.Game.Services;

/// <summary>
/// Texts of the achievements view and the advert card. The translation files have no keys for them,
/// so a key is used when one exists and otherwise French speakers read French and everyone else English.
/// </summary>
internal static class TextesServices
{
    public static string Texte(string cle, string francais, string anglais)
    {
        var traduit = LocalisationManager.GetLocalisedValue(cle);
        if (traduit != cle) return traduit;
        return LocalisationManager.GetCodeLangue(Application.SystemCulture) == "fr" ? francais : anglais;
    }
}
