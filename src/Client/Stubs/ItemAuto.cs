namespace Client;

public partial class ItemAuto { }
