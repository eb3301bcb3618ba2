namespace Engine.Ads;

/// <summary>The player's consent to personalised advertising, as the app reports it to the SDK.</summary>
public enum ConsentStatus
{
    Undefined,
    Accepted,
    Denied,
}

/// <summary>The California privacy choice about the sale of personal data.</summary>
public enum CCPAStatus
{
    Undefined,
    OptOutSale,
    OptInSale,
}
