namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// A public game in the lobby: what is shown of it, and its seats as the lobby counts them, read and written
/// under the lobby's lock only (<see cref="Salon"/>).
/// </summary>
public sealed class InscriptionSalon(PartieSalle partie, ParamPlateau parametres, string hote)
{
    public string Id { get; } = partie.Id;

    public string Code { get; } = partie.Code;

    public ParamPlateau Parametres { get; } = parametres;

    public NiveauIA Niveau { get; } = partie.Niveau;

    public string Hote { get; } = hote;

    /// <summary>The free human seats as the room last told them.</summary>
    public int Libres { get; set; } = parametres.humain - partie.Empreintes.Count;

    /// <summary>Seats promised to quick matches whose join the room has not taken yet.</summary>
    public int Promis { get; set; }

    public bool Finie { get; set; }

    /// <summary>The seats a newcomer may still hope for.</summary>
    public int Disponibles => Finie ? 0 : Math.Max(0, Libres - Promis);

    public PartieSalon Fiche() =>
        new(Id, Code, Parametres.longueur, Parametres.largeur, Disponibles, Parametres.humain, Parametres.ordinateur, Niveau, Hote);
}
