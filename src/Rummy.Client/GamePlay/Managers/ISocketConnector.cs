namespace Rummy.Client.GamePlay.Managers;

/// <summary>What the launch needs of the server link: where to connect and the order to connect.</summary>
public interface ISocketConnector
{
    string socketServerUrl { get; set; }

    void ConnectToSocket();
}
