namespace Vesk.Map;

/// <summary>The pad's special airship: it walks, dashes and acts cell by cell as the walking controller does.</summary>
public class FieldPlayerKeySpecialAirshipController : FieldPlayerKeyController
{
    public override MapInputFormat InputFormat => MapInputFormat.SpecialAirShip;
}
