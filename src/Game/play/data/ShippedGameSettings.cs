namespace Boltfall.Play.Data;

/// <summary>The settings asset as shipped. It holds no advertisement identifiers on purpose.</summary>
internal static class ShippedGameSettings
{
    public const string Json = """
        {
          "CompanyName": "Boltfall Games",
          "ProductName": "Boltfall",
          "ProductBuildName": "boltfall",
          "GameIdentifier": "games.boltfall.puzzle",
          "GameEmails": ["support@boltfall.example"]
        }
        """;
}
