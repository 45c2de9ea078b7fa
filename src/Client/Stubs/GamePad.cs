namespace Client;

public partial class GamePad { }
