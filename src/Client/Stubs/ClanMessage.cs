/*
 * Shares one list of clan messages, empty at first.
 */
namespace Client;

public partial class ClanMessage
{
    public static MyVector vMessage = new();
}
