namespace Client;

// The tool menu's repeated attack: the automatic skills' attack with a time table of its own.
public partial class ModFunc
{
    public void AutoAttack() => AutoSkill.SendRepeatedAttack(lastTimeSendAttack);
}
