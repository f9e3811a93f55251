namespace Vesk.Map;

// The player controllers of vehicles and of the touch variant, as far as the field makes them: one of each kind
// of the running variant, each on its own object. Their input handling arrives with their own work.

/// <summary>The pad and keyboard variant's airship.</summary>
public class FieldPlayerKeyAirshipController : FieldPlayerController
{
}

/// <summary>The pad and keyboard variant's ground vehicles on the bird's-eye view.</summary>
public class FieldPlayerKeyGroundBirdController : FieldPlayerController
{
}

/// <summary>The pad variant's special airship, which crosses mountains.</summary>
public class FieldPlayerKeySpecialAirshipController : FieldPlayerKeyController
{
}
