namespace Client;

public partial class Archivement { }
