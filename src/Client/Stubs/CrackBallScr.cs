/*
 * Declares a screen whose shared instance is null until assigned.
 */
namespace Client;

public partial class CrackBallScr : mScreen
{
    public static CrackBallScr instance;
}
