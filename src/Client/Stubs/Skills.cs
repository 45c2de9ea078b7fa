namespace Client;

public partial class Skills
{
    // Carries behaviour the tests rely on: the skill table the game-data readers fill.
    public static MyHashTable skills = new();
    public static void add(Skill skill) => skills.put(skill.skillId, skill);
    public static Skill get(short skillId) => skills.get(skillId) as Skill;
}
