namespace Client;

public partial class PetFollow { }
