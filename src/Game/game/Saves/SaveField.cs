namespace Clearcut.Game.Games;

/// <summary>
/// One whole-number field of a save-file kind: its key, its limits and its default. A value that cannot be
/// read takes the default; a value out of the limits is brought within them.
/// </summary>
public sealed record SaveField<T>(string Key, Func<T, int> Get, Action<T, int> Set, int Min, int Max, int Default) : ISaveField
{
    public int ValueIn(object record) => Get((T)record);

    /// <summary>Applies the field's rule to a record just read; true when a value had to be brought within the limits.</summary>
    internal bool Apply(T record, SaveCheck check)
    {
        if (check.IsBad(Key))
        {
            Set(record, Default);
            return false;
        }
        var value = Get(record);
        var clamped = Math.Clamp(value, Min, Max);
        if (clamped == value) return false;
        Set(record, clamped);
        return true;
    }
}
