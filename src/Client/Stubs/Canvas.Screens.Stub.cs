namespace Client;

public partial class ChooseCharScr : mScreen { }
