/*
 * Gives a box its look, BoxArt.Default until BoxesBuilder sets another.
 */
using Tussl.Core;

namespace Tussl.Boxes;

public sealed partial class BoxesSO
{
    public BoxArt Art { get; set; } = BoxArt.Default;
}
