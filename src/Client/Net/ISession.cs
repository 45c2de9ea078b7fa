namespace Client;

/// <summary>Something requests can be queued on.</summary>
public partial interface ISession
{
    void sendMessage(Message m);
}

/// <summary>Receiver of a session's messages and connection events.</summary>
public partial interface IMessageHandler
{
    void onMessage(Message msg);
    void onConnectionFail(bool isMain);
    void onDisconnected(bool isMain);
    void onConnectOK(bool isMain);
}
