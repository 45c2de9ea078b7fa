namespace Client;

public partial class Ozzar : Char { }
