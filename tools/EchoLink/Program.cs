using Clearcut.Game.Net;

namespace Clearcut.Tools.EchoLink;

/// <summary>Runs the game's local echo server, or sends it one message, from a console.</summary>
public static class Program
{
    private const string usage =
        "usage: EchoLink server        run the echo server on 127.0.0.1:11000 until Ctrl+C\n" +
        "       EchoLink send TEXT     send TEXT to the echo server and print the answer";

    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["server"]:
                Serveur.StartListening(); // returns only when the port cannot be opened
                return 1;
            case ["send", .. var mots] when mots.Length > 0:
                Client.response = string.Empty;
                Client.StartClient(string.Join(' ', mots));
                return Client.response.Length > 0 ? 0 : 1;
            default:
                Console.Error.WriteLine(usage);
                return 2;
        }
    }
}
