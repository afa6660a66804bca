# Shared by ./play and bench/frame-cost.sh: the game's Release build, compiled ahead of time.
# Sourced, not run.

# The game's assemblies are compiled to native code together (ReadyToRun, composite), so start-up runs
# little JIT; the .NET runtime installed on the machine (itself precompiled) runs them. The compiler comes
# from the NuGet package restore, like every other dependency.
publish_game() {
  local output=$1 arch rid
  arch=$(uname -m)
  case "$arch" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) rid=linux-$arch ;;
  esac
  dotnet publish src/CakeParty/CakeParty.csproj -c Release -r "$rid" --self-contained false \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -nologo -clp:ErrorsOnly -o "$output"
}
