namespace Clearcut.Game.Online.Client;

/// <summary>An address on a followed game's host, built from the host kept with its seat ("host:port") and a path of the game's own.</summary>
public static class AdresseServeur
{
    /// <summary>The address of <paramref name="chemin"/> on <paramref name="hote"/>; none when the host is more than a name or address and a port.</summary>
    public static Uri? De(string schema, string hote, string chemin)
    {
        if (!Uri.TryCreate($"{schema}://{hote}", UriKind.Absolute, out var racine) || racine.PathAndQuery != "/"
            || racine.UserInfo.Length > 0 || racine.Fragment.Length > 0)
            return null;
        return new Uri(racine, chemin);
    }
}
