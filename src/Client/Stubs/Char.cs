/*
 * Gives Char a removeHoleEff call that changes nothing.
 */
namespace Client;

public partial class Char
{
    public void removeHoleEff() { }
}
