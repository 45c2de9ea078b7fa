global using Char = Client.Char;
