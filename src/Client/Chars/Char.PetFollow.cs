/*
 * Passes the paint call on to petFollow, or does nothing without one.
 */
namespace Client;

public partial class Char
{
    partial void paintFollowingPet(mGraphics g) => petFollow?.paint(g);
}
