/*
 * Gives callers static update and menu hooks that do nothing.
 */
namespace Client;

public partial class AutoSkill
{
    public static void Update() { }

    public static void ShowMenu() { }
}
