/*
 * Carries two flags and a selected index, without any logic.
 */
namespace Client;

public partial struct ScrollResult
{
    public bool isDowning;
    public int selected;
    public bool isFinish;
}
