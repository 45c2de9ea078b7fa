namespace Client;

public partial class SkillOptionTemplate
{
    public int id;
    public string name;
}
