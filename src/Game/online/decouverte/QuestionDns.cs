namespace Clearcut.Game.Online.Decouverte;

/// <summary>A question of a DNS message: a name and the kind of record asked for.</summary>
public sealed record QuestionDns(string Nom, TypeDns Type);
