namespace Clearcut.Game.Board;

/// <summary>The answer of a rule call: success, the localised message, and the cells whose display changes.</summary>
public class Retour
{
    public Retour(bool isTrue, string message)
    {
        IsTrue = isTrue;
        Message = message;
    }

    public Retour(bool isTrue, string message, Position? posDep, Position? posArr) : this(isTrue, message)
    {
        PosDep = posDep;
        PosArr = posArr;
    }

    /// <summary>True when the call changed the game: a placement, a selection or a move.</summary>
    public bool IsTrue { get; }

    public string Message { get; }

    /// <summary>The translation key of <see cref="Message"/> for a refusal of the rules; none for any other answer.</summary>
    public string? Cle { get; init; }

    /// <summary>True for a success that changed nothing (the selected bulldozer selected again): there is nothing to journal.</summary>
    public bool SansEffet { get; init; }

    /// <summary>For a move, the cell the pawn left.</summary>
    public Position? PosDep { get; set; }

    /// <summary>The cell placed on, selected or reached.</summary>
    public Position? PosArr { get; set; }
}
