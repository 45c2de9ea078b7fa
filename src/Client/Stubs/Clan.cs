namespace Client;

public partial class Clan { }
