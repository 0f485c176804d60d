namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// A DNS message as multicast DNS uses it: a query (questions) or a response (records). The answer,
/// authority and additional sections are read as one list of records, and written as answers.
/// </summary>
public sealed record MessageDns(ushort Id, bool Reponse, IReadOnlyList<QuestionDns> Questions, IReadOnlyList<EnregistrementDns> Enregistrements)
{
    public static MessageDns Question(params QuestionDns[] questions) => new(0, false, questions, []);

    public static MessageDns Annonce(IReadOnlyList<EnregistrementDns> enregistrements) => new(0, true, [], enregistrements);
}
