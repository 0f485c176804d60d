using System.Diagnostics;

namespace Clearcut.Bench;

/// <summary>The game's opening commands, noting when the queue ran them.</summary>
public sealed class TimedCreer(BaseCmd baseCmd, ParamPlateau settings) : CmdCreerPlateau(baseCmd, settings), ICommand
{
    public long Started { get; private set; }

    public long Finished { get; private set; }

    bool ICommand.Execute()
    {
        Started = Stopwatch.GetTimestamp();
        var ok = Execute();
        Finished = Stopwatch.GetTimestamp();
        return ok;
    }
}

/// <summary>Reopening a saved game, noting when the queue ran it.</summary>
public sealed class TimedCharger(BaseCmd baseCmd) : CmdChargerPlateau(baseCmd), ICommand
{
    public long Started { get; private set; }

    public long Finished { get; private set; }

    bool ICommand.Execute()
    {
        Started = Stopwatch.GetTimestamp();
        var ok = Execute();
        Finished = Stopwatch.GetTimestamp();
        return ok;
    }
}
