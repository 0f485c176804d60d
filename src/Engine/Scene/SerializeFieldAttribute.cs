namespace Clearcut.Engine;

/// <summary>Marks a private field of a plain record as saved by <see cref="PlainJson"/>.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}
