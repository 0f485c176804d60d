namespace Clearcut.Game.Ui;

/// <summary>An option kept in a file of its own: the save kind of that file, and reading and writing it.</summary>
public interface IFichierOption : IStockageOption
{
    ISaveFileKind Kind { get; }

    /// <summary>Takes the file's record (or the kind's default) into <paramref name="propres"/>.</summary>
    void Charger(FichiersOptions propres);

    /// <summary>Writes the record held in <paramref name="propres"/>; false when it could not be written.</summary>
    bool Enregistrer(FichiersOptions propres);
}
