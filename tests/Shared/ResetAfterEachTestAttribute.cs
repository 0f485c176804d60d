using System.Reflection;
using Xunit.v3;

namespace Clearcut.Testing;

/// <summary>
/// After every test of the assembly, whether it used a <see cref="CleanSlate"/> or not, the process goes
/// back to a clean slate, so no test sees what another left and the order of the tests does not matter.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ResetAfterEachTestAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest, IXunitTest test) => CleanSlate.ResetProcess();
}
