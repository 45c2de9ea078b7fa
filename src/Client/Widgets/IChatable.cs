namespace Client;

/// <summary>Receives the text of the one-line chat input.</summary>
public partial interface IChatable
{
    void onChatFromMe(string text, string to);
    void onCancelChat();
}
