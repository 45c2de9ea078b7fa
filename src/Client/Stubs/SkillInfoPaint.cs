namespace Client;

public partial class SkillInfoPaint { }
