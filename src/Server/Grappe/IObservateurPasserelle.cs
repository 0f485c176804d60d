namespace Clearcut.Server.Grappe;

/// <summary>A gateway as the games reach it: messages for its connections, in the order each game sent them.</summary>
public interface IObservateurPasserelle : IGrainObserver
{
    Task Recevoir(EnvoiPasserelle[] envois);
}
